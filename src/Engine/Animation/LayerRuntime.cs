namespace Engine.Animation;

/// <summary>Where one layer of one animator stands: the current state, a transition under way, a requested jump.</summary>
internal sealed class LayerRuntime
{
    public LayerRuntime(AnimatorControllerLayer layer)
    {
        Layer = layer;
        ResetToDefault();
    }

    public AnimatorControllerLayer Layer { get; }

    public AnimatorState? Current;
    public float CurrentTime;       // normalized
    public bool CurrentEntered;     // its enter hook has run
    public bool CurrentFresh;       // its events at the start time are still due

    public AnimatorState? Next;
    public float NextTime;          // normalized
    public bool NextFresh;
    public float TransitionElapsed;
    public float TransitionDuration;

    public AnimatorState? PendingPlay;
    public float PendingPlayTime;

    public float TransitionWeight => Next == null ? 0f : TransitionDuration <= 0f ? 1f : Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f);

    public void ResetToDefault()
    {
        Current = Layer.StateMachine.DefaultState;
        CurrentTime = 0f;
        CurrentEntered = false;
        CurrentFresh = true;
        Next = null;
        NextTime = 0f;
        NextFresh = false;
        TransitionElapsed = 0f;
        TransitionDuration = 0f;
        PendingPlay = null;
        PendingPlayTime = 0f;
    }
}
