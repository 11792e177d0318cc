using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Services;

/// <summary>Compact JSON of an object's public fields and properties (System.Text.Json with fields included).</summary>
public static class JsonUtil
{
    /// <summary>The shared options: fields included, compact, non-ASCII text written as is.</summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string ToJson(object? value) =>
        value == null ? "{}" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>Parses <paramref name="json"/>; throws <see cref="JsonException"/> on malformed text.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>Parses <paramref name="json"/> into an object of <paramref name="type"/>; throws on malformed text.</summary>
    public static object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    /// <summary>Parses, or returns false (never throws) on malformed text.</summary>
    public static bool TryFromJson<T>(string json, out T? value)
    {
        try
        {
            value = FromJson<T>(json);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            value = default;
            return false;
        }
    }
}
