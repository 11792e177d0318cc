using Designer.Sweeps;
using Designer.Tuning;

namespace Designer;

public sealed partial record DesignerActions
{
    /// <summary>The <c>tune</c> command.</summary>
    public Func<TuneOptions, int> Tune { get; init; } = _ => 0;

    /// <summary>The <c>sweep</c> command.</summary>
    public Func<SweepOptions, int> Sweep { get; init; } = _ => 0;

    /// <summary>The <c>sweep merge</c> command.</summary>
    public Func<SweepMergeOptions, int> SweepMerge { get; init; } = _ => 0;
}
