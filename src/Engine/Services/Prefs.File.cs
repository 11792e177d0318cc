/*
 * Holds the store's in-memory state and moves it between the JSON file and memory. Loaded is the
 * way in: it creates the entries on first use and tries one read, while Save reads again through
 * TryLoad as long as fileRead is false, and only then calls TryWrite. Changes made before a
 * successful read go both into the entries and into a separate record, which TryLoad replays over
 * the file's content. Each entry is stored under its key as an object with a Type and a Value
 * text.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Core;

namespace Engine.Services;

public static partial class Prefs
{
    private const string ReadFault = "read", WriteFault = "write";

    /// <summary>One stored value; an entry read from the file without a valid value keeps its JSON to write back as it was.</summary>
    private sealed class Entry
    {
        internal const string IntType = "i", FloatType = "f", StringType = "s";

        internal Entry(string type, string value) => (Type, Value) = (type, value);

        /// <summary>
        /// The empty type equals none of the three type codes, so a typed read falls back to its
        /// default and a Set never takes the entry for unchanged.
        /// </summary>
        private Entry(string rawJson) => (Type, Value, RawJson) = ("", "", rawJson);

        internal string Type { get; }
        internal string Value { get; }
        internal string? RawJson { get; }
        internal bool IsValid => RawJson == null;

        /// <summary>
        /// GetRawText makes a string of its own, so the entry outlives the JsonDocument that
        /// TryParse disposes.
        /// </summary>
        internal static Entry Invalid(JsonElement element) => new(element.GetRawText());

        /// <summary>
        /// Uses the same number styles and culture as GetInt and GetFloat, so a value accepted here
        /// also parses there. For example, "12.5" is valid under "f" but not under "i", and an
        /// unknown type is never valid.
        /// </summary>
        internal static bool IsValidValue(string type, string value) => type switch
        {
            IntType => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
            FloatType => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
            StringType => true,
            _ => false,
        };
    }

    private sealed class State
    {
        internal Dictionary<string, Entry>? entries;
        internal bool fileRead;
        // changes made while the file could not be read, to apply over its content once it reads (null: deleted)
        internal Dictionary<string, Entry?>? blindChanges;
        internal bool blindDeleteAll;
        internal readonly FaultWarnings warnings = new();

        /// <summary>
        /// Drops changes not yet written too; the next Loaded call then reads afresh. The warnings
        /// stay, so a fault already reported is not forgotten.
        /// </summary>
        internal void Forget()
        {
            entries = null;
            fileRead = false;
            blindChanges = null;
            blindDeleteAll = false;
        }

        /// <summary>
        /// A null entry must stay in the record as a deletion, or the key would come back from the
        /// file at the merge. Later changes to a key replace earlier ones.
        /// </summary>
        internal void NoteBlindChange(string key, Entry? entry)
        {
            if (fileRead) return;
            (blindChanges ??= new())[key] = entry;
        }

        /// <summary>
        /// Earlier changes are dropped because the deletion covers them, while later ones are
        /// recorded again. Set a, DeleteAll, Set b therefore leaves only b, whatever the file
        /// holds.
        /// </summary>
        internal void NoteBlindDeleteAll()
        {
            if (fileRead) return;
            blindChanges = null;
            blindDeleteAll = true;
        }
    }

    private static readonly WorldLocal<State> S = new(static () =>
    {
        var state = new State();
        // another data folder holds another store
        AppPaths.Changed += state.Forget;
        return state;
    });

    private static State Loaded()
    {
        var s = S.Value;
        if (s.entries == null)
        {
            // Set before the read, so callers get a usable dictionary even when TryLoad fails;
            // being non-null, it also keeps plain reads from trying the file each time.
            s.entries = new Dictionary<string, Entry>();
            TryLoad(s);
        }
        return s;
    }

    /// <summary>Reads the file into the store, this session's unwritten changes on top; false when it cannot be read now.</summary>
    private static bool TryLoad(State s)
    {
        if (!AppPaths.TryGetPersistentDataPath(out var folder)) return false; // reported by the folder's owner
        string path = Path.Combine(folder, FileName);
        AtomicFile.RemoveStaleTemporary(path);
        string? text;
        try
        {
            text = DataFiles.ReadAllText(path);
        }
        catch (Exception e) when (DataFiles.IsMissing(e))
        {
            // A missing file counts as a successful read of an empty store, which lets the first
            // save create it.
            text = null;
        }
        catch (Exception e) when (DataFiles.IsFileFault(e))
        {
            s.warnings.Warn(ReadFault, path, $"Prefs file {path} could not be read ({e.Message}); this session's values are kept in memory and the file is not replaced until it reads");
            return false;
        }

        var fromFile = new Dictionary<string, Entry>();
        if (text != null && !TryParse(text, fromFile, out var problem))
        {
            string aside;
            try
            {
                aside = AtomicFile.KeepAside(path);
            }
            catch (Exception e) when (DataFiles.IsFileFault(e))
            {
                s.warnings.Warn(ReadFault, path, $"Prefs file {path} could not be parsed ({problem}) nor kept aside ({e.Message}); this session's values are kept in memory and the file is not replaced");
                return false;
            }
            Log.Warning($"Prefs file {path} could not be parsed ({problem}); it was kept aside as {aside} and the store starts empty");
            fromFile.Clear();
        }
        s.warnings.Succeeded(ReadFault, path);
        WarnOfInvalidEntries(fromFile, path);

        // what this session wrote without seeing the file wins over the file, key by key
        if (s.blindDeleteAll) fromFile.Clear();
        // Runs after the clearing above, since the recorded changes are those made after the last
        // DeleteAll.
        if (s.blindChanges != null)
            foreach (var (key, entry) in s.blindChanges)
                if (entry == null) fromFile.Remove(key);
                else fromFile[key] = entry;
        s.entries = fromFile;
        // From here on changes are no longer recorded, and Save may replace the file.
        s.fileRead = true;
        s.blindChanges = null;
        s.blindDeleteAll = false;
        return true;
    }

    private static void WarnOfInvalidEntries(Dictionary<string, Entry> entries, string path)
    {
        List<string>? invalid = null;
        foreach (var (key, entry) in entries)
            if (!entry.IsValid) (invalid ??= new()).Add(key);
        if (invalid != null)
            Log.Warning($"Prefs file {path} holds no valid value under {string.Join(", ", invalid)}; they read as defaults until written");
    }

    /// <summary>Fills <paramref name="entries"/> from the file's text; false (with the reason) when the text is not a JSON object.</summary>
    private static bool TryParse(string text, Dictionary<string, Entry> entries, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            // A key that occurs twice keeps its last value.
            foreach (var p in doc.RootElement.EnumerateObject()) entries[p.Name] = ReadEntry(p.Value);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a key or text with a lone surrogate, which no UTF-16 string can hold
            entries.Clear();
            problem = e.Message;
            return false;
        }
    }

    private static Entry ReadEntry(JsonElement e)
    {
        // The kind is checked first because TryGetProperty throws InvalidOperationException on
        // anything but an object, and TryParse would then reject the whole file for one bad entry.
        if (e.ValueKind == JsonValueKind.Object
            && e.TryGetProperty("Type", out var type) && type.ValueKind == JsonValueKind.String
            && e.TryGetProperty("Value", out var value) && value.ValueKind == JsonValueKind.String)
        {
            string t = type.GetString()!, v = value.GetString()!;
            if (Entry.IsValidValue(t, v)) return new Entry(t, v);
        }
        return Entry.Invalid(e);
    }

    /// <summary>
    /// Call only once fileRead is true, as Save does; otherwise content that was never read would
    /// be overwritten.
    /// </summary>
    private static bool TryWrite(State s)
    {
        if (!AppPaths.TryGetPersistentDataPath(out var folder)) return false;
        string path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.WriteAllText(path, Serialize(s.entries!));
            s.warnings.Succeeded(WriteFault, path);
            return true;
        }
        catch (Exception e) when (DataFiles.IsFileFault(e))
        {
            s.warnings.Warn(WriteFault, path, $"Prefs could not be written to {path} ({e.Message}); the previous file is kept and this session's values stay in memory");
            return false;
        }
    }

    private static string Serialize(Dictionary<string, Entry> entries)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read, because disposing the writer flushes its
        // last bytes into the stream.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JsonUtil.Options.Encoder }))
        {
            w.WriteStartObject();
            foreach (var (key, entry) in entries)
            {
                w.WritePropertyName(key);
                if (entry.RawJson != null)
                {
                    // The text came out of a document that already parsed, so it is not validated
                    // again.
                    w.WriteRawValue(entry.RawJson, skipInputValidation: true);
                    continue;
                }
                w.WriteStartObject();
                w.WriteString("Type", entry.Type);
                w.WriteString("Value", entry.Value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // the length limits the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
