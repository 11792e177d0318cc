using System.Globalization;

namespace Engine.Services;

/// <summary>
/// The per-user key-value store (ints, floats, texts) in "prefs.json" of the persistent data folder. Every write goes
/// through to disk with an atomic replace, so a crash or a full disk never loses or corrupts what was stored before.
/// Reads always see the latest values in memory. Faults never reach the caller:
/// <list type="bullet">
/// <item>a file that cannot be read (permissions, a broken disk) is never replaced: the session's values stay in
/// memory and each later write first tries to read it again, then merges this session's changes over it;</item>
/// <item>a file that reads but does not parse is kept aside (<see cref="AtomicFile.KeepAside"/>) and the store starts empty;</item>
/// <item>an entry without a valid value (a JSON null, a wrong type) reads as the default and is replaced when its key is written;</item>
/// <item>each kind of fault is warned about once per file, again only after a success (<see cref="FaultWarnings"/>).</item>
/// </list>
/// </summary>
public static partial class Prefs
{
    public const string FileName = "prefs.json";

    /// <summary>The file the store lives in.</summary>
    public static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Entry.IntType, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Entry.FloatType, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, Entry.StringType, out var v) ? v : defaultValue;

    /// <summary>True when a valid value of any kind is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Loaded().entries!.TryGetValue(key, out var e) && e.IsValid;

    public static void SetInt(string key, int value) => Set(key, Entry.IntType, value.ToString(CultureInfo.InvariantCulture));
    public static void SetFloat(string key, float value) => Set(key, Entry.FloatType, value.ToString("R", CultureInfo.InvariantCulture));
    public static void SetString(string key, string value) => Set(key, Entry.StringType, value ?? "");

    public static void DeleteKey(string key)
    {
        var s = Loaded();
        // unread, the file may hold the key though memory does not: the deletion waits to be applied to it
        if (!s.entries!.Remove(key) && s.fileRead) return;
        s.NoteBlindChange(key, null);
        Save();
    }

    public static void DeleteAll()
    {
        var s = Loaded();
        s.entries!.Clear();
        s.NoteBlindDeleteAll();
        Save();
    }

    /// <summary>
    /// Writes the store now. Returns false (and keeps the old file) when the write fails, when the data folder is
    /// unavailable, or when the file on disk could not be read yet (it is never replaced unread).
    /// </summary>
    public static bool Save()
    {
        var s = Loaded();
        if (!s.fileRead && !TryLoad(s)) return false;
        return TryWrite(s);
    }

    /// <summary>Forgets the in-memory copy so the next read loads the file again (tests, a changed folder).</summary>
    public static void Reload() => S.Value.Forget();

    private static bool TryGet(string key, string type, out string value)
    {
        if (Loaded().entries!.TryGetValue(key, out var e) && e.Type == type)
        {
            value = e.Value;
            return true;
        }
        value = "";
        return false;
    }

    private static void Set(string key, string type, string value)
    {
        var s = Loaded();
        if (s.entries!.TryGetValue(key, out var e) && e.Type == type && e.Value == value) return;
        var entry = new Entry(type, value);
        s.entries[key] = entry;
        s.NoteBlindChange(key, entry);
        Save();
    }
}
