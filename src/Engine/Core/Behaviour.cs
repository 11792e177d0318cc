using System.Collections;

namespace Engine.Core;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. Order within a frame: physics steps
/// (<see cref="FixedUpdate"/>, contacts), <see cref="Update"/>, <see cref="LateUpdate"/>, then deferred destroys.
/// <see cref="Awake"/> runs once when the object first becomes active, even if the component is disabled;
/// <see cref="OnEnable"/> only while both are active; <see cref="Start"/> once before the first update call.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal BehaviourState state;
    [NonSerialized] internal int enabledIndex = -1; // place in the world's list of enabled behaviours
    [NonSerialized] internal int fixedIndex = -1, updateIndex = -1, lateIndex = -1; // and in its lists per update pass
    [NonSerialized] internal bool startQueued;      // in the world's list of first frames to run
    [NonSerialized] internal List<Routine>? routines;
    private bool _enabled = true;

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject?.Transform.watch?.Touch();
            if (IsDestroyed) return;
            Runtime.OnEnabledChanged(this);
        }
    }

    /// <summary>Where the behaviour is in its life.</summary>
    public BehaviourState State => state;

    /// <summary>Enabled and its scene object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && gameObject != null && gameObject.ActiveInHierarchy && !IsDestroyed;

    internal void SetEnabledSilently(bool v) => _enabled = v;

    /// <summary>Back to a behaviour that was never woken, for a scene reloaded in place (see <see cref="SceneSnapshot"/>).</summary>
    internal void Revive(bool enabled)
    {
        state = BehaviourState.New;
        enabledIndex = fixedIndex = updateIndex = lateIndex = -1;
        startQueued = false;
        routines?.Clear();
        _enabled = enabled;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>App paused (true) or resumed (false); also once with false right after wake.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>This object's body first touched another body. Reaches disabled components too.</summary>
    protected internal virtual void OnContactBegin(Contact contact) { }

    /// <summary>Starts a frame routine: its body runs now up to its first yield. Fails with an error on an inactive object.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.State.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }
}
