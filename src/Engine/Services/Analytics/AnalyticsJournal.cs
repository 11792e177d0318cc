using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Services.Analytics;

/// <summary>
/// The journal of analytics events: every event becomes one JSON line
/// <c>{"time":…,"frame":…,"name":…,"value":…,"parameters":{…}}</c> appended to <see cref="FileName"/> in the persistent
/// data folder. A failed write never reaches the caller: it is reported once per file until a write succeeds again,
/// and an unavailable data folder is reported by <see cref="AppPaths"/> alone. A line a kill left half-written is cut
/// before the first append of the next run, so it never runs into the next event.
/// <para>
/// Reading (<see cref="ReadLine(string)"/>, <see cref="ReadEvents"/>): a line is an event when it is a JSON object
/// whose "name" is text; "time", "frame", "value" and "parameters" of the wrong kind read as absent, and a parameter
/// whose key or text is not text (a lone surrogate escape) is left out. Anything else is not an event and is passed
/// over: the reader never throws because of what a line holds.
/// </para>
/// </summary>
public static class AnalyticsJournal
{
    /// <summary>The journal's file name inside <see cref="AppPaths.PersistentDataPath"/>.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>A line longer than this (an event is a few hundred bytes) is not an event.</summary>
    public const int MaxLineBytes = 64 * 1024;

    /// <summary>The largest journal <see cref="ReadEvents"/> reads (years of play are well below it).</summary>
    public const long MaxFileBytes = 512L * 1024 * 1024;

    private sealed class JournalState
    {
        public readonly FaultWarnings warnings = new();
        public string? mendedPath;
    }

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JsonUtil.Options.Encoder, Indented = false };
    private static readonly Core.WorldLocal<JournalState> State = new(static () => new JournalState());

    internal static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    /// <summary>Appends one event line (from <see cref="ToJsonLine"/>) to the journal of the data folder.</summary>
    internal static void Append(string jsonLine)
    {
        if (!AppPaths.TryGetPersistentDataPath(out var folder)) return;
        string path = Path.Combine(folder, FileName);
        var state = State.Value;
        try
        {
            MendOnce(state, path);
            DataFiles.AppendAllText(path, jsonLine + "\n");
            state.warnings.Succeeded("write", path);
        }
        catch (Exception ex) when (DataFiles.IsFileFault(ex))
        {
            state.mendedPath = null; // a write that failed part way (a full disk) may have left half a line
            state.warnings.Warn("write", path, $"Analytics events could not be written to {path}: {ex.Message}; the journal misses them until it can be written");
        }
    }

    /// <summary>
    /// Gives the journal of <paramref name="folder"/> back the event a kill took between its queueing and its journal
    /// line: <paramref name="queued"/> is the end of the queue as the last run left it (its last event line and how
    /// many times it stands there in a row); when the journal ends with fewer of them, one is appended.
    /// </summary>
    internal static void Reconcile(string folder, AnalyticsOutbox.QueuedTail queued)
    {
        string path = Path.Combine(folder, FileName);
        var state = State.Value;
        try
        {
            MendOnce(state, path);
            var tail = LineFile.LastLines(path, (queued.Line.Length + 1) * (queued.Run + 1));
            if (LineFile.TrailingRun(tail, queued.Line) >= queued.Run) return;
            FileFaults.Check(FileOperation.Append, path);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(queued.Line);
            file.WriteByte((byte)'\n');
        }
        catch (Exception ex) when (DataFiles.IsFileFault(ex))
        {
            state.warnings.Warn("write", path, $"Analytics: the journal {path} could not be completed from the queue: {ex.Message}");
        }
    }

    // once per world and journal, before its first append: a half-written last line is cut
    private static void MendOnce(JournalState state, string path)
    {
        if (state.mendedPath == path) return;
        LineFile.DropTornLine(path);
        state.mendedPath = path;
    }

    internal static string ToJsonLine(AnalyticsEvent e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.ToString(TimeFormat, CultureInfo.InvariantCulture));
            w.WriteNumber("frame", e.Frame);
            w.WriteString("name", e.Name);
            if (e.Value is float v && float.IsFinite(v)) w.WriteNumber("value", v);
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

    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffzzz";

    /// <summary>The event <paramref name="line"/> holds, or null when it is not an event; never throws.</summary>
    public static AnalyticsEvent? ReadLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        return line.Length > MaxLineBytes ? null : ReadLine(Encoding.UTF8.GetBytes(line));
    }

    /// <summary>The event the UTF-8 <paramref name="line"/> holds, or null when it is not an event; never throws.</summary>
    public static AnalyticsEvent? ReadLine(ReadOnlyMemory<byte> line)
    {
        if (line.Length > MaxLineBytes) return null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("name", out var name) || Text(name) is not string eventName)
                return null;
            var time = root.TryGetProperty("time", out var t) && Text(t) is string timeText
                && DateTimeOffset.TryParseExact(timeText, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed) ? parsed : default;
            int frame = root.TryGetProperty("frame", out var f) && f.ValueKind == JsonValueKind.Number && f.TryGetInt32(out int n) ? n : 0;
            float? value = root.TryGetProperty("value", out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float fv) && float.IsFinite(fv) ? fv : null;
            var parameters = new Dictionary<string, object>(StringComparer.Ordinal);
            if (root.TryGetProperty("parameters", out var p) && p.ValueKind == JsonValueKind.Object)
                foreach (var parameter in p.EnumerateObject())
                    if (Key(parameter) is string key && Parameter(parameter.Value) is { } pv) parameters[key] = pv;
            return new AnalyticsEvent(time, frame, eventName, value, parameters);
        }
        catch (JsonException)
        {
            return null; // not JSON, or not UTF-8
        }
    }

    /// <summary>
    /// The events of the journal at <paramref name="path"/>, oldest first; lines that are not events (longer than
    /// <see cref="MaxLineBytes"/> included) are passed over. Throws only <see cref="IOException"/>: the file cannot be
    /// read (access denied comes as an IOException too), or it holds more than <see cref="MaxFileBytes"/>
    /// (<see cref="InvalidDataException"/>).
    /// </summary>
    public static IEnumerable<AnalyticsEvent> ReadEvents(string path)
    {
        FileStream file;
        try { file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan); }
        catch (UnauthorizedAccessException e) { throw new IOException(e.Message, e); }
        return EventsOf(file, path);
    }

    private static IEnumerable<AnalyticsEvent> EventsOf(FileStream file, string path)
    {
        using (file)
        {
            var chunk = new byte[64 * 1024];
            var line = new byte[MaxLineBytes + 1];
            int length = 0;
            long total = 0;
            for (int read; (read = file.Read(chunk)) > 0;)
            {
                total += read;
                if (total > MaxFileBytes) throw new InvalidDataException($"{path} is larger than {MaxFileBytes / (1024 * 1024)} MB");
                for (int i = 0; i < read; i++)
                {
                    byte b = chunk[i];
                    if (b == (byte)'\n')
                    {
                        if (length <= MaxLineBytes && ReadLine(line.AsMemory(0, length)) is { } e) yield return e;
                        length = 0;
                    }
                    else if (length <= MaxLineBytes) line[length++] = b; // one past the cap marks the line as too long
                }
            }
            if (length > 0 && length <= MaxLineBytes && ReadLine(line.AsMemory(0, length)) is { } last) yield return last;
        }
    }

    // text, or null where the JSON holds none (another kind, or a lone surrogate escape)
    private static string? Text(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return null;
        try { return e.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static string? Key(JsonProperty p)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { return null; }
    }

    private static object? Parameter(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => Text(e),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number when e.TryGetInt64(out long l) => l,
        JsonValueKind.Number when e.TryGetDouble(out double d) && double.IsFinite(d) => d,
        _ => e.GetRawText(),
    };
}
