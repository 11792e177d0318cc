using Engine.Animation;

namespace VK;

/// <summary>
/// The fourteen replacement clips a button's animator may take, and the step that installs them as an override
/// controller. The pair list is empty for now, so an installed override replaces no clip and the slots are not read.
/// </summary>
[Serializable]
public struct ButtonAnimation
{
    public AnimationClip? Life_Hide;
    public AnimationClip? Life_Enter;
    public AnimationClip? Life_Idle;
    public AnimationClip? Life_Exit;
    public AnimationClip? Life_ON_Enable;
    public AnimationClip? Life_OFF_Disable;
    public AnimationClip? Pointer_Reset;
    public AnimationClip? Pointer_Enter;
    public AnimationClip? Pointer_Down;
    public AnimationClip? Pointer_Click;
    public AnimationClip? Pointer_Cancel;
    public AnimationClip? Pointer_LongHold;
    public AnimationClip? Life_Toggled;
    public AnimationClip? Life_Untoggled;

    /// <summary>
    /// Installs on <paramref name="animator"/> an override controller over the controller it has now, and applies the
    /// pairs of <see cref="GetAnimationOverrideList"/>. The animator keeps its states, times and parameter values;
    /// with no pairs it shows exactly what its base shows. A missing animator is left alone.
    /// </summary>
    public readonly void FSetOverride(Animator? animator)
    {
        if (!Engine.Core.EngineObject.IsLive(animator)) return;
        var current = animator.Controller;
        var over = new AnimatorOverrideController(current);
        over.BaseController = animator.Controller;
        animator.Controller = over;
        var pairs = GetAnimationOverrideList();
        for (int i = 0; i < pairs.Count; i++) over[pairs[i].Key] = pairs[i].Value;
    }

    /// <summary>The (base clip, replacement) pairs that <see cref="FSetOverride"/> applies; a new list each call.</summary>
    public readonly List<KeyValuePair<AnimationClip, AnimationClip>> GetAnimationOverrideList()
    {
        // Which base clip each slot replaces is not settled yet; pairs are made with Generate once it is.
        return new List<KeyValuePair<AnimationClip, AnimationClip>>();
    }

    /// <summary>The pair (key, value), or (key, key) when there is no replacement, so that the base clip stays.</summary>
    internal static KeyValuePair<AnimationClip, AnimationClip> Generate(AnimationClip key, AnimationClip? value) =>
        new(key, value ?? key);
}
