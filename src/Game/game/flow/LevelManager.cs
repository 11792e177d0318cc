namespace QBN;

/// <summary>
/// The rule that releases the clear piece: every <see cref="requireCount"/> stacked pieces the spawner is asked for
/// one, and the progress gauge's target follows the stack.
/// </summary>
public sealed class LevelManager : SingletonBehaviour<LevelManager>
{
    /// <summary>Stacked pieces per clear piece (at least 1). Authored.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.RequireCount</c>, tunable as <c>level.piecesPerTopBun</c>.</remarks>
    public int requireCount = 10;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>
    /// Called by the catch after a stacked copy has been made. The copy joins the stack on its first frame, so the
    /// count read here does not include it yet: the gauge target is 0 on the first catch.
    /// </summary>
    public void OnAddPickup()
    {
        int n = BaggageManager.Ins is { } bm ? bm.pickedupList.Count : 0;
        if (Apply(n, requireCount)) BaggageSpawner.Ins?.GenerateClear();
    }

    /// <summary>Sets the gauge target to n / required and tells whether this count arms the clear piece.</summary>
    internal static bool Apply(int n, int required)
    {
        int r = Math.Max(1, required);
        if (GameProgressGauge.Ins is { } gauge) gauge.realAmount = (float)n / r;
        return n > 0 && n % r == 0;
    }
}
