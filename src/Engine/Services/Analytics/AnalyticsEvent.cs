namespace Engine.Services.Analytics;

/// <summary>
/// One event as the analytics SDK sent it: when, its name, the optional value to sum and its parameters.
/// Instances are immutable once recorded; the parameter map is the SDK's own copy.
/// </summary>
public sealed class AnalyticsEvent
{
    internal AnalyticsEvent(DateTimeOffset time, string name, float? value, IReadOnlyDictionary<string, object> parameters)
    {
        Time = time;
        Name = name;
        Value = value;
        Parameters = parameters;
    }

    /// <summary>The local date and time at which the event was logged.</summary>
    public DateTimeOffset Time { get; }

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
