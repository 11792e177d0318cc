using Engine.Core;

namespace QBN.Content.Play;

/// <summary>
/// The tuning the play scene is built with, per engine world: simulations with different tunings run side by side
/// on their own threads. A world that was never given one builds with the authored values.
/// </summary>
public static class PlaySceneTuning
{
    private static readonly WorldLocal<TuningValues> Values = new(static () => TuningValues.Authored);

    /// <summary>The calling world's tuning; read by the scene builders at every load. Treat it as read-only.</summary>
    public static TuningValues Current => Values.Value;

    /// <summary>Builds this world's play scenes from now on with a copy of <paramref name="values"/> (null: the authored values).</summary>
    public static void Use(TuningValues? values) => Values.Value = values?.Clone() ?? TuningValues.Authored;
}
