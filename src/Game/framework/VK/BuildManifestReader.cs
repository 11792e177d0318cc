using System.Text.Json;
using Engine.Services;

namespace VK;

/// <summary>The look-up and parsing that both copies of <c>CloudBuildManifest</c> share.</summary>
internal static class BuildManifestReader
{
    /// <summary>The manifest's resource name, without extension; tests point it elsewhere.</summary>
    internal static string ResourceName
    {
        get => ResourceNameValue.Value;
        set => ResourceNameValue.Value = value;
    }

    private static readonly Engine.Core.WorldLocal<string> ResourceNameValue = new(static () => "BuildManifest");

    /// <summary>The manifest text under the name with ".json", or (when <paramref name="tryWithoutExtension"/>) without it; null if absent.</summary>
    public static string? Find(bool tryWithoutExtension)
    {
        string? text = Resources.LoadText(ResourceName + ".json");
        if (text is null && tryWithoutExtension) text = Resources.LoadText(ResourceName);
        return text;
    }

    /// <summary>
    /// The text values of a JSON object; other values and extra nesting are ignored. Throws <see cref="JsonException"/>
    /// on malformed text, and only that (a text with a lone surrogate, which no string can hold, counts as malformed).
    /// </summary>
    public static Dictionary<string, string> Parse(string json)
    {
        var values = new Dictionary<string, string>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the build manifest is not a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
                else if (p.Value.ValueKind is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False) values[p.Name] = p.Value.GetRawText();
            }
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException("the build manifest holds text that is not valid UTF-16: " + e.Message, e);
        }
        return values;
    }
}
