using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Engine.Services;

namespace QBN.Content.Play;

/// <summary>
/// Reads and writes tuning files: JSON objects whose sections follow the dotted keys of <see cref="TuningKey.All"/>
/// ("spawner": {"interval": 0.4}). A value is a number, or an object {"value": n, "unit": "s", "meaning": "…", "range": "…"} as the
/// default file writes it (a unit given must be the key's). A file may name any subset of the keys; the rest keep
/// their authored values. Every mistake is reported by its key, and a file with any mistake is refused whole.
/// <see cref="Load"/> and <see cref="Parse"/> never throw: whatever the file holds (bytes that are not JSON, a key that
/// is no text such as a lone surrogate escape, a file larger than <see cref="MaxFileBytes"/>), they return a
/// <see cref="Result"/> with the values or with the mistakes.
/// </summary>
public static class TuningFile
{
    /// <summary>The name of the default file shipped beside the executable.</summary>
    public const string DefaultFileName = "tuning.default.json";

    /// <summary>The largest tuning file read (the default file is about 5 KB); a larger one is refused unread.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The outcome of a read: the values (authored values overridden by the file), or the mistakes.</summary>
    public sealed record Result(TuningValues? Values, IReadOnlyList<string> Errors)
    {
        public bool Ok => Errors.Count == 0;
    }

    /// <summary>Reads the file at <paramref name="path"/>; a file that cannot be read is one mistake.</summary>
    public static Result Load(string path)
    {
        string? text;
        try { text = CappedFile.ReadAllText(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new Result(null, [$"cannot read '{path}': {e.Message}"]);
        }
        return text == null ? new Result(null, [$"'{path}' is larger than {MaxFileBytes / 1024} KB; a tuning file is a few KB"]) : Parse(text);
    }

    /// <summary>Reads a tuning from JSON text (a recording's, say); text longer than <see cref="MaxFileBytes"/> is refused.</summary>
    public static Result Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Length > MaxFileBytes) return new Result(null, [$"the tuning is larger than {MaxFileBytes / 1024} KB; a tuning is a few KB"]);
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, ReadOptions); }
        catch (JsonException e)
        {
            return new Result(null, [$"not valid JSON: {e.Message}"]);
        }
        using (doc)
        {
            var values = TuningValues.Authored;
            var errors = new Mistakes();
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                errors.Add($"the file must hold a JSON object, not {Kind(doc.RootElement)}");
            else
                ReadSection(doc.RootElement, "", values, errors, new HashSet<string>(StringComparer.Ordinal));
            return errors.Count == 0 ? new Result(values, []) : new Result(null, errors.Listed());
        }
    }

    private static void ReadSection(JsonElement section, string prefix, TuningValues values, Mistakes errors, HashSet<string> seen)
    {
        foreach (var property in section.EnumerateObject())
        {
            string path = prefix + NameOf(property);
            if (!seen.Add(path))
            {
                errors.Add($"{Shown(path)}: given more than once");
                continue;
            }
            if (TuningKey.Find(path) is { } key)
            {
                ReadValue(key, property.Value, values, errors);
                continue;
            }
            bool isSection = TuningKey.All.Any(k => k.Path.StartsWith(path + ".", StringComparison.Ordinal));
            if (!isSection) errors.Add(errors.Full ? "" : $"{Shown(path)}: unknown key{Suggestion(path)}");
            else if (property.Value.ValueKind != JsonValueKind.Object) errors.Add($"{path}: a section (a JSON object) is expected, not {Kind(property.Value)}");
            else ReadSection(property.Value, path + ".", values, errors, seen);
        }
    }

    private static void ReadValue(TuningKey key, JsonElement element, TuningValues values, Mistakes errors)
    {
        var number = element;
        if (element.ValueKind == JsonValueKind.Object)
        {
            bool hasValue = false;
            foreach (var field in element.EnumerateObject())
            {
                string name = NameOf(field);
                switch (name)
                {
                    case "value":
                        number = field.Value;
                        hasValue = true;
                        break;
                    case "unit" when TextOf(field.Value) != key.Unit:
                        errors.Add($"{key.Path}: the unit is {key.Unit}, not {Shown(field.Value.GetRawText())}");
                        return;
                    case "unit" or "meaning" or "range":
                        break;
                    default:
                        errors.Add($"{key.Path}.{Shown(name)}: unknown key (a value object holds value, unit, meaning and range)");
                        return;
                }
            }
            if (!hasValue)
            {
                errors.Add($"{key.Path}: the object has no \"value\"");
                return;
            }
        }
        if (number.ValueKind != JsonValueKind.Number)
        {
            errors.Add($"{key.Path}: {(key.IsWhole ? "a whole number" : "a number")} is expected, not {Kind(number)}");
            return;
        }
        double v = number.GetDouble();
        if (key.IsWhole && v != Math.Floor(v))
        {
            errors.Add($"{key.Path}: a whole number is expected, not {Shown(number.GetRawText())}");
            return;
        }
        if (!double.IsFinite(v) || !key.InRange(v))
        {
            errors.Add($"{key.Path}: {Shown(number.GetRawText())} is out of range ({key.RangeText})");
            return;
        }
        key.Set(values, v);
    }

    // A lone surrogate escape ("\uD800") is valid JSON but no text: such a key is named as the file writes it, and
    // such a value is no text at all (null).
    private static string NameOf(JsonProperty property)
    {
        try { return property.Name; }
        catch (InvalidOperationException) { return Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(property)); }
    }

    private static string? TextOf(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return null;
        try { return e.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text {Shown(e.GetRawText())}",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        _ => Shown(e.GetRawText()),
    };

    /// <summary>A piece of the file in a message: a long one is cut, so one mistake stays one short line.</summary>
    private static string Shown(string text)
    {
        if (text.Length <= 60) return text;
        int cut = char.IsHighSurrogate(text[56]) ? 56 : 57; // never half of a pair
        return text[..cut] + "…";
    }

    /// <summary>
    /// The mistakes of a file: the first <see cref="ListedAtMost"/> are listed, the rest only counted, so a file of
    /// thousands of wrong keys gives a readable refusal (and a message for one that is not listed need not be made).
    /// </summary>
    private sealed class Mistakes
    {
        public const int ListedAtMost = 20;
        private readonly List<string> _listed = new();

        public int Count { get; private set; }

        public bool Full => Count >= ListedAtMost;

        public void Add(string message)
        {
            if (!Full) _listed.Add(message);
            Count++;
        }

        public List<string> Listed() =>
            Count <= ListedAtMost ? _listed : [.. _listed, $"and {Count - ListedAtMost} more mistakes"];
    }

    /// <summary>A hint at the nearest key for a misspelt one.</summary>
    private static string Suggestion(string path)
    {
        // names whose lengths differ by more than the distance allowed are further apart than it
        var best = KeysAndSections.Where(n => Math.Abs(n.Length - path.Length) <= 3).MinBy(n => Distance(n, path));
        return best != null && Distance(best, path) <= 3 ? $" (did you mean {best}?)" : "";
    }

    // keys and their sections alike, so a misspelt section finds its name
    private static readonly string[] KeysAndSections = TuningKey.All
        .SelectMany(k => k.Path.Split('.').Select((_, i) => string.Join('.', k.Path.Split('.').Take(i + 1)))).Distinct().ToArray();

    private static int Distance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    /// <summary>
    /// The JSON of <paramref name="values"/> with every key; with <paramref name="documented"/> each as
    /// {"value", "unit", "meaning", "range"} (the default file), otherwise as plain numbers (what a replay stores).
    /// </summary>
    public static string Write(TuningValues values, bool documented)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = documented }))
        {
            w.WriteStartObject();
            var open = new List<string>();
            foreach (var key in TuningKey.All)
            {
                var parts = key.Path.Split('.');
                int common = 0;
                while (common < open.Count && common < parts.Length - 1 && open[common] == parts[common]) common++;
                for (int i = open.Count; i > common; i--) w.WriteEndObject();
                open.RemoveRange(common, open.Count - common);
                for (int i = common; i < parts.Length - 1; i++)
                {
                    w.WriteStartObject(parts[i]);
                    open.Add(parts[i]);
                }
                string name = parts[^1];
                double v = key.Get(values);
                if (!documented)
                {
                    WriteNumber(w, name, key, v);
                    continue;
                }
                w.WriteStartObject(name);
                WriteNumber(w, "value", key, v);
                w.WriteString("unit", key.Unit);
                w.WriteString("meaning", key.Meaning);
                w.WriteString("range", key.RangeText);
                w.WriteEndObject();
            }
            for (int i = open.Count; i > 0; i--) w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + (documented ? "\n" : "");
    }

    // float values are written in their shortest form, so 0.1f reads back as the same float
    private static void WriteNumber(Utf8JsonWriter w, string name, TuningKey key, double v)
    {
        if (key.IsWhole) w.WriteNumber(name, (long)v);
        else w.WriteRawValueAfter(name, ((float)v).ToString("R", CultureInfo.InvariantCulture));
    }

    private static void WriteRawValueAfter(this Utf8JsonWriter w, string name, string raw)
    {
        w.WritePropertyName(name);
        w.WriteRawValue(raw);
    }
}
