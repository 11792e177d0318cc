using Engine.Animation;

namespace QBN;

/// <summary>
/// Starts the game: the hero's first move calls <see cref="TryStart"/>, which plays the start screen's "Exit"
/// and stamps <see cref="startTime"/>. Until then the spawner drops ordinary pieces near the lane's edges.
/// </summary>
public sealed class GameStartManager : SingletonBehaviour<GameStartManager>
{
    /// <summary>The start screen state that takes the start screen away.</summary>
    public const string ExitState = "Exit";

    /// <summary>The start screen's clip player. Authored.</summary>
    public ClipPlayer? startScreenAnimation;

    /// <summary>Whether the game has started. Never goes back to false within a loaded scene.</summary>
    public bool hasStarted { get; private set; }

    /// <summary>The local date and time at which the game started (the last <see cref="Hide"/>).</summary>
    [NonSerialized] public DateTime startTime;

    /// <summary>The time spent paused before <see cref="startTime"/> (<see cref="GameClock.PausedTotal"/> then), which the play time leaves out.</summary>
    [NonSerialized] public TimeSpan pausedAtStart;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>Starts the game unless it has started; called by the hero in every step with a non-zero speed.</summary>
    public void TryStart()
    {
        if (!hasStarted) Hide();
    }

    /// <summary>Starts the game unconditionally: plays "Exit" on the start screen and stamps the start time anew.</summary>
    public void Hide()
    {
        hasStarted = true;
        if (startScreenAnimation != null) startScreenAnimation.Play(ExitState);
        startTime = GameClock.Now;
        pausedAtStart = GameClock.PausedTotal;
    }
}
