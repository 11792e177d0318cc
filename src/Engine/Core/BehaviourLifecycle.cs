namespace Engine.Core;

/// <summary>Where a behaviour is in its life; the engine moves it only through <see cref="BehaviourLifecycle"/>.</summary>
public enum BehaviourState
{
    /// <summary>Made but never woken (its object was never active).</summary>
    New,
    /// <summary>Woken, not enabled, never had its first frame.</summary>
    Awake,
    /// <summary>Enabled; its first frame is still to come.</summary>
    Enabled,
    /// <summary>Enabled and started: it receives the update passes.</summary>
    Running,
    /// <summary>Disabled after it had started.</summary>
    Stopped,
    /// <summary>Destroyed: no callback ever again.</summary>
    Destroyed,
}

/// <summary>What happens to a behaviour.</summary>
public enum LifecycleStep { Wake, Enable, Start, Disable, Destroy }

/// <summary>The legal moves between behaviour states, in one table.</summary>
public static class BehaviourLifecycle
{
    /// <summary>The state after <paramref name="step"/>, or null when the step does not apply in <paramref name="from"/>.</summary>
    public static BehaviourState? Next(BehaviourState from, LifecycleStep step) => (from, step) switch
    {
        (BehaviourState.Destroyed, _) => null,
        (_, LifecycleStep.Destroy) => BehaviourState.Destroyed,
        (BehaviourState.New, LifecycleStep.Wake) => BehaviourState.Awake,
        (BehaviourState.Awake, LifecycleStep.Enable) => BehaviourState.Enabled,
        (BehaviourState.Stopped, LifecycleStep.Enable) => BehaviourState.Running,
        (BehaviourState.Enabled, LifecycleStep.Start) => BehaviourState.Running,
        (BehaviourState.Enabled, LifecycleStep.Disable) => BehaviourState.Awake,
        (BehaviourState.Running, LifecycleStep.Disable) => BehaviourState.Stopped,
        _ => null,
    };

    /// <summary>Applies a step; false (and no change) when it does not apply.</summary>
    internal static bool Move(Behaviour b, LifecycleStep step)
    {
        if (Next(b.state, step) is not BehaviourState next) return false;
        b.state = next;
        return true;
    }

    /// <summary>Woken at some point (every state but <see cref="BehaviourState.New"/>).</summary>
    public static bool HasWoken(BehaviourState s) => s != BehaviourState.New;

    /// <summary>Received OnEnable without a matching OnDisable.</summary>
    public static bool IsEnabled(BehaviourState s) => s is BehaviourState.Enabled or BehaviourState.Running;
}
