using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.Services;

namespace VK;

/// <summary>
/// Encrypted JSON save files under the persistent data folder: "common" files named by the caller and per-slot
/// files named after the data class (<see cref="StringEncryptor"/> gives the format). A missing or unreadable file
/// loads as a fresh default object, and a loaded object never holds null where its class declares a non-nullable
/// member. Writes go to a temporary file in the same folder that then replaces the old file, so a failed or
/// interrupted save leaves the previous save readable; a temporary left by a killed process is removed on the next load.
/// A file that exists but could not be read is not replaced until a later load of it succeeds; one that reads but
/// cannot be decoded is kept aside (<see cref="AtomicFile.KeepAside"/>). A save that could not go to disk (the folder is
/// unavailable, the write failed or was refused) is kept in memory, and loads of that file return it until a write of
/// it succeeds. Each kind of fault is warned about once per file until that file next succeeds; nothing here throws a
/// file fault to the caller.
/// </summary>
public static partial class SaveManager
{
    private const string ReadFault = "read", WriteFault = "write", UnreadFault = "unread";

    private sealed class Files
    {
        internal int currentSlot;
        internal readonly FaultWarnings warnings = new();
        // files that exist but could not be read in this world: replacing them could lose what they hold
        internal readonly HashSet<string> unread = new();
        // the JSON of saves that did not reach the disk, by path: loads see them as the latest saves
        internal readonly Dictionary<string, string> inMemory = new();
    }

    private static readonly WorldLocal<Files> FilesState = new(static () => new Files());

    private static int currentSlot
    {
        get => FilesState.Value.currentSlot;
        set => FilesState.Value.currentSlot = value;
    }

    /// <summary>The slot of all slot operations. Only 0 is accepted; other values are ignored.</summary>
    public static int CurrentSlot
    {
        get => currentSlot;
        set
        {
            if (value == 0) currentSlot = value;
        }
    }

    /// <summary>The persistent data folder.</summary>
    public static string GetDirectory() => AppPaths.PersistentDataPath;

    /// <summary>The temporary cache folder.</summary>
    public static string GetTempDirectory() => AppPaths.TemporaryCachePath;

    /// <summary>The temporary video folder, created if missing.</summary>
    public static string GetTempVideoDirectory()
    {
        string dir = GetTempDirectory() + "/" + "Video";
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Deletes every file directly inside the temporary video folder (not its subfolders); stops quietly at the first error.</summary>
    public static void ClearTempVideoDirectory()
    {
        try
        {
            foreach (string file in Directory.GetFiles(GetTempVideoDirectory())) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftover videos are only wasted space; the next clear tries again.
        }
    }

    /// <summary>Writes <paramref name="obj"/> to the common file <paramref name="name"/>. Write failures are dropped (with one warning).</summary>
    public static void SaveCommon<T>(T obj, string name) => Write(CommonPath(name), obj);

    /// <summary>Writes <paramref name="obj"/> to the slot file <paramref name="name"/> of the current slot. Write failures are dropped (with one warning).</summary>
    public static void SaveInSlot<T>(T obj, string name) => Write(SlotPath(name), obj);

    /// <summary>Writes <paramref name="obj"/> to the slot file named after its run-time class. Write failures are dropped (with one warning).</summary>
    public static void SaveInSlot(SaveData obj) => Write(SlotPath(obj.GetType().Name), obj);

    /// <summary>The common file <paramref name="name"/>, or a new default T when it is missing or unreadable.</summary>
    public static T LoadCommon<T>(string name) where T : new() => Read<T>(CommonPath(name));

    /// <summary>The slot file named after T, or a new default T when it is missing or unreadable.</summary>
    public static T LoadInSlot<T>() where T : new() => Read<T>(SlotPath(typeof(T).Name));

    private static string CommonPath(string name) => GetDirectory() + "/" + name;

    private static string SlotDirectory() => GetDirectory() + "/" + currentSlot;

    private static string SlotPath(string name) => SlotDirectory() + "/" + name;

    private static void Write<T>(string path, T obj)
    {
        // Serialiser errors are the caller's: they mean the data class itself is broken.
        string json = JsonUtil.ToJson(obj);
        var files = FilesState.Value;
        files.inMemory[path] = json;
        if (!AppPaths.TryGetPersistentDataPath(out _)) return; // reported by AppPaths
        if (files.unread.Contains(path))
        {
            files.warnings.Warn(UnreadFault, path, $"Save file {path} is not replaced: it could not be read in this session, so what it holds is unknown; this session's saves of it stay in memory");
            return;
        }
        try
        {
            AtomicFile.WriteAllText(path, StringEncryptor.Encrypt(json));
            files.inMemory.Remove(path);
            files.warnings.Succeeded(WriteFault, path);
        }
        catch (Exception e) when (DataFiles.IsFileFault(e) || e is ArgumentException)
        {
            // The old file, if any, is untouched; the game plays on with its state in memory.
            files.warnings.Warn(WriteFault, path, $"Save file {path} could not be written ({e.Message}); the previous file is kept and this save stays in memory");
        }
    }

    private static T Read<T>(string path) where T : new()
    {
        var files = FilesState.Value;
        if (files.inMemory.TryGetValue(path, out string? kept))
            return TryParse(kept, out T? fromMemory, out _) ? fromMemory : new T();
        if (!AppPaths.TryGetPersistentDataPath(out _))
        {
            // reported by AppPaths; whatever the file holds stays unknown, so it is not replaced either
            files.unread.Add(path);
            return new T();
        }
        string text;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.RemoveStaleTemporary(path);
            text = DataFiles.ReadAllText(path);
        }
        catch (Exception e) when (DataFiles.IsMissing(e))
        {
            files.unread.Remove(path);
            return new T();
        }
        catch (Exception e) when (DataFiles.IsFileFault(e) || e is ArgumentException)
        {
            files.unread.Add(path);
            files.warnings.Warn(ReadFault, path, $"Save file {path} could not be read ({e.Message}); a fresh default is used and the file is not replaced until it loads");
            return new T();
        }
        files.warnings.Succeeded(ReadFault, path);

        if (TryDecode(text, out T? value, out string problem))
        {
            files.unread.Remove(path);
            return value;
        }
        try
        {
            string aside = AtomicFile.KeepAside(path);
            files.unread.Remove(path);
            Log.Warning($"Save file {path} could not be decoded ({problem}); it was kept aside as {aside} and a fresh default is used");
        }
        catch (Exception e) when (DataFiles.IsFileFault(e))
        {
            files.unread.Add(path);
            files.warnings.Warn(ReadFault, path, $"Save file {path} could not be decoded ({problem}) nor kept aside ({e.Message}); a fresh default is used and the file is not replaced");
        }
        return new T();
    }

    /// <summary>Decrypts and parses a save file's text; false (with the reason) when it is not a save of class T.</summary>
    private static bool TryDecode<T>(string text, [NotNullWhen(true)] out T? value, out string problem) where T : new()
    {
        string json;
        try
        {
            json = StringEncryptor.Decrypt(text);
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            value = default;
            problem = e.Message;
            return false;
        }
        return TryParse(json, out value, out problem);
    }

    /// <summary>Parses a save's JSON into a whole T (<see cref="NullFieldRepair"/>); false (with the reason) when it is not one.</summary>
    private static bool TryParse<T>(string json, [NotNullWhen(true)] out T? value, out string problem) where T : new()
    {
        value = default;
        try
        {
            value = JsonUtil.FromJson<T>(json);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            // InvalidOperationException: a text with a lone surrogate, which no UTF-16 string can hold
            problem = e.Message;
            return false;
        }
        if (value is null)
        {
            problem = "the file holds no object";
            return false;
        }
        NullFieldRepair.Repair(value, static () => new T());
        problem = "";
        return true;
    }
}
