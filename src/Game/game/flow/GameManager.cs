namespace QBN;

/// <summary>The counters of one game that the end-of-game analytics report.</summary>
public sealed class GameManager : SingletonBehaviour<GameManager>
{
    /// <summary>Clear pieces that passed the lane uncaught in this game (the falling piece counts them).</summary>
    [NonSerialized] public int throwClearBaggageCount;

    /// <summary>Fever items caught in this game (the fever effect counts them).</summary>
    [NonSerialized] public int UseFeverCount;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }
}
