using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace Engine.Services;

/// <summary>
/// The per-user key-value store (ints, floats, texts) in "prefs.json" of the persistent data folder.
/// Every write goes through to disk with an atomic replace, so a crash or a full disk never loses or
/// corrupts what was stored before; a corrupt or unreadable file reads as empty with a warning.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    private sealed class State
    {
        internal Dictionary<string, Entry>? entries;
        internal string? loadedFrom;
    }

    private static readonly WorldLocal<State> S = new(() => new State());

    private sealed class Entry
    {
        public string Type { get; set; } = "s";
        public string Value { get; set; } = "";
    }

    /// <summary>The file the store lives in.</summary>
    public static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0) =>
        Store().TryGetValue(key, out var e) && e.Type == "i" && int.TryParse(e.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store().TryGetValue(key, out var e) && e.Type == "f" && float.TryParse(e.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Store().TryGetValue(key, out var e) && e.Type == "s" ? e.Value : defaultValue;

    public static bool HasKey(string key) => Store().ContainsKey(key);

    public static void SetInt(string key, int value) => Set(key, "i", value.ToString(CultureInfo.InvariantCulture));
    public static void SetFloat(string key, float value) => Set(key, "f", value.ToString("R", CultureInfo.InvariantCulture));
    public static void SetString(string key, string value) => Set(key, "s", value ?? "");

    public static void DeleteKey(string key)
    {
        if (Store().Remove(key)) Save();
    }

    public static void DeleteAll()
    {
        Store().Clear();
        Save();
    }

    /// <summary>Writes the store now. Returns false (and keeps the old file) when the write fails.</summary>
    public static bool Save()
    {
        var path = FilePath;
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(Store(), JsonUtil.Options));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Prefs could not be written to {path}: {e.Message}; the previous file is kept");
            return false;
        }
    }

    /// <summary>Forgets the in-memory copy so the next read loads the file again (tests, a changed folder).</summary>
    public static void Reload() => S.Value.entries = null;

    private static void Set(string key, string type, string value)
    {
        var store = Store();
        if (store.TryGetValue(key, out var e) && e.Type == type && e.Value == value) return;
        store[key] = new Entry { Type = type, Value = value };
        Save();
    }

    private static Dictionary<string, Entry> Store()
    {
        var state = S.Value;
        var path = FilePath;
        if (state.entries != null && state.loadedFrom == path) return state.entries;
        state.loadedFrom = path;
        state.entries = new Dictionary<string, Entry>();
        if (!File.Exists(path)) return state.entries;
        try
        {
            var parsed = JsonSerializer.Deserialize<Dictionary<string, Entry>>(File.ReadAllText(path), JsonUtil.Options);
            if (parsed != null) state.entries = parsed;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Prefs file {path} is unreadable ({e.Message}); starting empty");
        }
        return state.entries;
    }
}
