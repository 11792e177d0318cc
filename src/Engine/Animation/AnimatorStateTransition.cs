namespace Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="DestinationState"/>, taken when every condition holds
/// and, with <see cref="HasExitTime"/>, the source has played to <see cref="ExitTime"/>. A transition needs at
/// least one condition or an exit time; one with neither is never taken. Taking it consumes the triggers it tests.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    /// <summary>A transition to <paramref name="destination"/>; prefer <see cref="AnimatorState.AddTransition"/>.</summary>
    public AnimatorStateTransition(AnimatorState destination)
    {
        DestinationState = destination ?? throw new ArgumentNullException(nameof(destination));
    }

    /// <summary>Where the transition leads.</summary>
    public AnimatorState DestinationState { get; }

    /// <summary>All must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Whether the transition waits until the source reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized source time (1 = one play of its clip). On a looping source below 1 it is tested in every loop.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; } = true;

    /// <summary>Adds a condition.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}
