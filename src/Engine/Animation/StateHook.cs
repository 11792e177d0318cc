namespace Engine.Animation;

/// <summary>
/// An object attached to an animator state that the animator calls: <see cref="OnStateEnter"/> on the first
/// animator update that evaluates the state (for a transition into it, when the transition begins),
/// <see cref="OnStateUpdate"/> on every update while it plays, <see cref="OnStateExit"/> on the last.
/// Every animator gets its own copy of the hooks of its controller (fields copied member by member).
/// </summary>
public abstract class StateHook
{
    /// <summary>The state was entered.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The state played for one more update.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    /// <summary>The state was left.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    internal StateHook CloneForAnimator() => (StateHook)MemberwiseClone();
}
