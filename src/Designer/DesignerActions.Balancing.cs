using Designer.Tuning;

namespace Designer;

public sealed partial record DesignerActions
{
    /// <summary>The <c>tune</c> command.</summary>
    public Func<TuneOptions, int> Tune { get; init; } = _ => 0;
}
