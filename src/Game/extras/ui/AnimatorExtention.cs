using System.Diagnostics.CodeAnalysis;
using Engine.Animation;

namespace VK;

/// <summary>
/// Idle tests of an animator. An animator that is missing or whose object is not active in the hierarchy counts
/// as idle; otherwise it is idle when no transition is under way and the current state is tagged or named "Idle".
/// </summary>
public static class AnimatorExtention
{
    private const string Idle = "Idle";

    /// <summary>True when the animator exists and its object is active in the hierarchy.</summary>
    public static bool IsActive([NotNullWhen(true)] Animator? animator) => UtilSceneObject.IsActive(animator);

    /// <summary>The idle test on layer <paramref name="layerIndex"/>; allocates nothing.</summary>
    public static bool IsIdling(this Animator? animator, int layerIndex)
    {
        if (!IsActive(animator)) return true;
        if (animator.GetNextClipInfoCount(layerIndex) > 0) return false;
        var state = animator.GetCurrentStateInfo(layerIndex);
        return state.IsTag(Idle) || state.IsName(Idle);
    }

    /// <summary>False while <paramref name="trigger"/> is pending, otherwise the idle test.</summary>
    public static bool IsIdling(this Animator? animator, string trigger, int layerIndex)
    {
        if (!IsActive(animator)) return true;
        if (animator.GetBool(trigger)) return false;
        return IsIdling(animator, layerIndex);
    }

    /// <summary>False while any of <paramref name="triggers"/> is pending, otherwise the idle test.</summary>
    public static bool IsIdling(this Animator? animator, int layerIndex, string[]? triggers)
    {
        if (!IsActive(animator)) return true;
        if (triggers != null)
            for (int i = 0; i < triggers.Length; i++)
                if (animator.GetBool(triggers[i])) return false;
        return IsIdling(animator, layerIndex);
    }

    /// <summary>As <see cref="IsIdling(Animator?, int, string[])"/> on layer 0.</summary>
    public static bool IsIdling(this Animator? animator, string[]? triggers) => IsIdling(animator, 0, triggers);
}
