using Engine.Animation;

namespace VK;

/// <summary>
/// A companion of the animator on its object: forwards animation events to subscribers, sets parameters only while
/// the animator is active, and tells whether it is idle.
/// </summary>
public class AnimationEventHandler : OrvaneBehaviour
{
    /// <summary>Raised by <see cref="OnStart"/> with the event's text.</summary>
    public event Action<string> onStart = static _ => { };

    /// <summary>Raised by <see cref="OnEnd"/> with the event's text.</summary>
    public event Action<string> onEnd = static _ => { };

    /// <summary>Raised by <see cref="OnEvent"/> with the event's text.</summary>
    public event Action<string> onEvent = static _ => { };

    [NonSerialized] private Animator? animator;

    /// <summary>The animator of this object, found when the component wakes.</summary>
    public Animator? Animator => animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    /// <summary>Target of an animation event: raises <see cref="onStart"/>.</summary>
    public void OnStart(string name) => onStart(name);

    /// <summary>Target of an animation event: raises <see cref="onEnd"/>.</summary>
    public void OnEnd(string name) => onEnd(name);

    /// <summary>Target of an animation event: raises <see cref="onEvent"/>.</summary>
    public void OnEvent(string name) => onEvent(name);

    /// <summary>Sets the trigger while the animator is active.</summary>
    public void SetTrigger(int id)
    {
        if (AnimatorExtention.IsActive(animator)) animator.SetTrigger(id);
    }

    /// <inheritdoc cref="SetTrigger(int)"/>
    public void SetTrigger(string key)
    {
        if (AnimatorExtention.IsActive(animator)) animator.SetTrigger(key);
    }

    /// <summary>Sets the integer parameter while the animator is active.</summary>
    public void SetInt(string key, int value)
    {
        if (AnimatorExtention.IsActive(animator)) animator.SetInteger(key, value);
    }

    /// <inheritdoc cref="SetInt(string, int)"/>
    public void SetInt(int id, int value)
    {
        if (AnimatorExtention.IsActive(animator)) animator.SetInteger(id, value);
    }

    /// <summary>The idle test on layer 0.</summary>
    public bool IsIdling() => IsIdling(0);

    /// <summary>The idle test of <see cref="AnimatorExtention.IsIdling(Animator?, int)"/> on the layer.</summary>
    public bool IsIdling(int layerIndex) => animator.IsIdling(layerIndex);
}
