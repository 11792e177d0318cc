namespace Engine.Animation;

/// <summary>A state of a state machine: what it plays, how fast, where it can go and the hooks it calls.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<StateHook> _hooks = new();
    private string _tag = "";
    private string? _speedParameter;

    /// <summary>A state that plays <paramref name="motion"/>; prefer <see cref="AnimatorStateMachine.AddState"/>.</summary>
    public AnimatorState(string name, Motion? motion = null)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        NameHash = Animator.StringToHash(name);
        TagHash = Animator.StringToHash("");
        Motion = motion;
    }

    /// <summary>The state's short name.</summary>
    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>.</summary>
    public int NameHash { get; }

    /// <summary>A label that state queries can test (<see cref="AnimatorStateInfo.IsTag"/>).</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value ?? "";
            TagHash = Animator.StringToHash(_tag);
        }
    }

    internal int TagHash { get; private set; }

    /// <summary>The clip or blend tree played; none plays nothing for one second per loop.</summary>
    public Motion? Motion { get; set; }

    /// <summary>The played clip when <see cref="Motion"/> is a clip.</summary>
    public AnimationClip? Clip
    {
        get => Motion as AnimationClip;
        set => Motion = value;
    }

    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>, or null.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set
        {
            _speedParameter = string.IsNullOrEmpty(value) ? null : value;
            SpeedParameterHash = _speedParameter == null ? 0 : Animator.StringToHash(_speedParameter);
        }
    }

    internal int SpeedParameterHash { get; private set; }

    /// <summary>Transitions from this state, tested in order.</summary>
    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    /// <summary>Hooks called when the state is entered, updated and left. Each animator gets its own copies.</summary>
    public IReadOnlyList<StateHook> Hooks => _hooks;

    /// <summary>Adds a transition to <paramref name="destination"/>.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Attaches <paramref name="hook"/>; returns it so its fields can be set.</summary>
    public T AddHook<T>(T hook) where T : StateHook
    {
        ArgumentNullException.ThrowIfNull(hook);
        _hooks.Add(hook);
        return hook;
    }

    public override string ToString() => Name;
}
