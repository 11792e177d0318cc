using Engine.Core;
using System.Text.Json;
using Engine.Services;

namespace VK;

/// <summary>
/// The game's term table: each term has a text per language ("ja", "en"). It is read on first use from the
/// packaged resource <see cref="ResourceName"/>. A term missing in the asked language falls back to the default
/// language, and a term missing altogether translates to itself, so gaps show up on screen rather than as blanks.
/// </summary>
public static class Localization
{
    /// <summary>The packaged term table.</summary>
    public const string ResourceName = "LocalizationTerms.json";

    /// <summary>The language used when none is asked for and for missing translations.</summary>
    public const string DefaultLanguage = "ja";

    private sealed class State
    {
        internal Dictionary<string, Dictionary<string, string>>? terms;
        internal string language = DefaultLanguage;
    }

    private static readonly WorldLocal<State> S = new(static () => new State());

    private static Dictionary<string, Dictionary<string, string>>? terms
    {
        get => S.Value.terms;
        set => S.Value.terms = value;
    }

    /// <summary>The language of translations asked for without a language.</summary>
    public static string CurrentLanguage
    {
        get => S.Value.language;
        set => S.Value.language = value;
    }

    /// <summary>The text of <paramref name="term"/> in <paramref name="language"/> (or <see cref="CurrentLanguage"/> when null or empty).</summary>
    public static string Translate(string term, string? language = null)
    {
        var table = terms ??= Load(Resources.LoadText(ResourceName));
        if (!table.TryGetValue(term, out var texts)) return term;
        string lang = string.IsNullOrEmpty(language) ? CurrentLanguage : language;
        if (texts.TryGetValue(lang, out var text)) return text;
        return texts.TryGetValue(DefaultLanguage, out var fallback) ? fallback : term;
    }

    /// <summary>Replaces the table with one parsed from <paramref name="json"/> (null restores the packaged table on next use).</summary>
    internal static void Use(string? json) => terms = json is null ? null : Load(json);

    /// <summary>The table in <paramref name="json"/>; terms or texts that are not text are left out with one warning, and text that is not a table gives an empty one.</summary>
    private static Dictionary<string, Dictionary<string, string>> Load(string? json)
    {
        var table = new Dictionary<string, Dictionary<string, string>>();
        if (string.IsNullOrEmpty(json)) return table;
        var skipped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the table is not a JSON object");
            foreach (var term in doc.RootElement.EnumerateObject())
            {
                if (term.Value.ValueKind != JsonValueKind.Object)
                {
                    skipped.Add(term.Name);
                    continue;
                }
                var texts = new Dictionary<string, string>();
                foreach (var text in term.Value.EnumerateObject())
                {
                    if (text.Value.ValueKind == JsonValueKind.String) texts[text.Name] = text.Value.GetString()!;
                    else skipped.Add(term.Name + "/" + text.Name);
                }
                table[term.Name] = texts;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // A broken table must not take the screens down with it: terms then show as themselves.
            // (InvalidOperationException: a text with a lone surrogate, which no string can hold.)
            Log.Warning("Localization table could not be read: " + e.Message);
            return new();
        }
        if (skipped.Count > 0)
            Log.Warning("Localization table entries without text were left out: " + string.Join(", ", skipped.Take(10)) + (skipped.Count > 10 ? ", ..." : ""));
        return table;
    }
}
