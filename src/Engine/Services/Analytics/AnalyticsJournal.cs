using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Services.Analytics;

/// <summary>
/// The SDK's transport on this platform: every event becomes one JSON line
/// <c>{"time":…,"frame":…,"name":…,"value":…,"parameters":{…}}</c> appended to <see cref="FileName"/> in the persistent data folder.
/// A failed write is reported once as a warning and never reaches the caller; the in-memory record is kept either way.
/// </summary>
internal static class AnalyticsJournal
{
    /// <summary>The journal's file name inside <see cref="AppPaths.PersistentDataPath"/>.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JsonUtil.Options.Encoder, Indented = false };
    private static readonly Core.WorldLocal<bool> Warned = new();

    public static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    public static void Append(AnalyticsEvent e)
    {
        string path = "";
        try
        {
            path = FilePath;
            File.AppendAllText(path, ToJsonLine(e) + "\n", new UTF8Encoding(false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (Warned.Value) return;
            Warned.Value = true;
            Log.Warning($"Analytics events could not be written to {path}: {ex.Message}; they are kept in memory only");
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

    internal static void ResetWarning() => Warned.Value = false;
}
