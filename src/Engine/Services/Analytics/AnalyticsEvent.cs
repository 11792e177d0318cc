namespace Engine.Services.Analytics;

/// <summary>
/// One event as the analytics SDK sent it: when (wall clock and engine frame), its name, the optional value to sum
/// and its parameters. Instances are immutable once recorded; the parameter map is the SDK's own copy.
/// </summary>
public sealed class AnalyticsEvent
{
    internal AnalyticsEvent(DateTimeOffset time, int frame, string name, float? value, IReadOnlyDictionary<string, object> parameters)
    {
        Time = time;
        Frame = frame;
        Name = name;
        Value = value;
        Parameters = parameters;
    }

    /// <summary>The local date and time at which the event was logged.</summary>
    public DateTimeOffset Time { get; }

    /// <summary>
    /// The engine frame in which the event was logged (<see cref="Engine.Core.Time.FrameCount"/>): unlike
    /// <see cref="Time"/>, the same in every run of a seeded headless simulation.
    /// </summary>
    public int Frame { get; }

    /// <summary>The event name.</summary>
    public string Name { get; }

    /// <summary>The optional value to sum; null when the caller gave none.</summary>
    public float? Value { get; }

    /// <summary>The parameters, copied when the event was logged (empty when none were given).</summary>
    public IReadOnlyDictionary<string, object> Parameters { get; }

    /// <summary>The parameter under <paramref name="key"/> as text, or null when absent.</summary>
    public string? Parameter(string key) => Parameters.TryGetValue(key, out var v) ? Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) : null;

    public override string ToString() => AnalyticsJournal.ToJsonLine(this);
}
