using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Services.Analytics;

/// <summary>
/// The SDK's transport on this platform: every event becomes one JSON line
/// <c>{"time":…,"frame":…,"name":…,"value":…,"parameters":{…}}</c> appended to <see cref="FileName"/> in the persistent data folder.
/// A failed write never reaches the caller: it is reported once per file until a write succeeds again, and an unavailable
/// data folder is reported by <see cref="AppPaths"/> alone.
/// </summary>
internal static class AnalyticsJournal
{
    /// <summary>The journal's file name inside <see cref="AppPaths.PersistentDataPath"/>.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JsonUtil.Options.Encoder, Indented = false };
    private static readonly Core.WorldLocal<FaultWarnings> Warnings = new(static () => new FaultWarnings());

    public static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    public static void Append(AnalyticsEvent e)
    {
        if (!AppPaths.TryGetPersistentDataPath(out var folder)) return;
        string path = Path.Combine(folder, FileName);
        var warnings = Warnings.Value;
        try
        {
            DataFiles.AppendAllText(path, ToJsonLine(e) + "\n");
            warnings.Succeeded("write", path);
        }
        catch (Exception ex) when (DataFiles.IsFileFault(ex))
        {
            warnings.Warn("write", path, $"Analytics events could not be written to {path}: {ex.Message}; the journal misses them until it can be written");
        }
    }

    public static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.ToString("yyyy-MM-ddTHH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            w.WriteNumber("frame", e.Frame);
            w.WriteString("name", e.Name);
            if (e.Value is float v) w.WriteNumber("value", v);
            else w.WriteNull("value");
            w.WriteStartObject("parameters");
            foreach (var (key, value) in e.Parameters)
            {
                switch (value)
                {
                    case string s: w.WriteString(key, s); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                    case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
