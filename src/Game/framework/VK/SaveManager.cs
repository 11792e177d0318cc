using Engine.Core;
using Engine.Services;

namespace VK;

/// <summary>
/// Encrypted JSON save files under the persistent data folder: "common" files named by the caller and per-slot
/// files named after the data class (<see cref="StringEncryptor"/> gives the format). A missing or unreadable file
/// loads as a fresh default object. Writes go to a temporary file in the same folder that then replaces the old
/// file, so a failed or interrupted save leaves the previous save readable.
/// </summary>
public static partial class SaveManager
{
    private static readonly WorldLocal<int> CurrentSlotValue = new();
    private static int currentSlot
    {
        get => CurrentSlotValue.Value;
        set => CurrentSlotValue.Value = value;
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

    /// <summary>Writes <paramref name="obj"/> to the common file <paramref name="name"/>. Write failures are dropped.</summary>
    public static void SaveCommon<T>(T obj, string name) => Write(CommonPath(name), obj);

    /// <summary>Writes <paramref name="obj"/> to the slot file <paramref name="name"/> of the current slot. Write failures are dropped.</summary>
    public static void SaveInSlot<T>(T obj, string name) => Write(SlotPath(name), obj);

    /// <summary>Writes <paramref name="obj"/> to the slot file named after its run-time class. Write failures are dropped.</summary>
    public static void SaveInSlot(SaveData obj) => Write(SlotPath(obj.GetType().Name), obj);

    /// <summary>The common file <paramref name="name"/>, or a new default T when it is missing or unreadable.</summary>
    public static T LoadCommon<T>(string name) where T : new() => Read<T>(CommonPath(name));

    /// <summary>The slot file named after T, or a new default T when it is missing or unreadable.</summary>
    public static T LoadInSlot<T>() where T : new() => Read<T>(SlotPath(typeof(T).Name));

    private static string CommonPath(string name)
    {
        string dir = GetDirectory();
        Directory.CreateDirectory(dir);
        return dir + "/" + name;
    }

    private static string SlotDirectory()
    {
        string dir = GetDirectory() + "/" + currentSlot;
        Directory.CreateDirectory(dir);
        return dir;
    }

    private static string SlotPath(string name) => SlotDirectory() + "/" + name;

    private static void Write<T>(string path, T obj)
    {
        // Serialiser errors are the caller's: they mean the data class itself is broken.
        string json = JsonUtil.ToJson(obj);
        try
        {
            AtomicFile.WriteAllText(path, StringEncryptor.Encrypt(json));
        }
        catch (Exception)
        {
            // Any failure here is dropped by design. The old file, if any, is untouched; the game plays on with its state in memory.
        }
    }

    private static T Read<T>(string path) where T : new()
    {
        string? json = null;
        if (File.Exists(path))
        {
            string text = File.ReadAllText(path);
            try
            {
                json = StringEncryptor.Decrypt(text);
            }
            catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException or ArgumentException)
            {
                json = null;
            }
        }
        if (json is null) return new T();
        return JsonUtil.TryFromJson<T>(json, out var value) && value is not null ? value : new T();
    }
}
