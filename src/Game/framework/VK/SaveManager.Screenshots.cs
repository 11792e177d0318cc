using Engine.Services;

namespace VK;

public static partial class SaveManager
{
    /// <summary>The screenshot folder of a slot, created if missing.</summary>
    internal static string GetScreenshotDirectory(int slot)
    {
        string dir = GetDirectory() + "/Screenshot/" + slot;
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The screenshot folder of a slot relative to the persistent data folder (not created).</summary>
    internal static string GetScreenshotDirectoryRelative(int slot) => "Screenshot/" + slot;

    /// <summary>The path of screenshot <paramref name="name"/> of a slot; its folder is created.</summary>
    internal static string GetScreenshotPath(int slot, string name) => GetScreenshotDirectory(slot) + "/" + name;

    /// <summary>The plain text of common file <paramref name="name"/> + ".json", or null (missing or unreadable); no decryption.</summary>
    internal static string? ReadCommonJson(string name) => ReadIfExists(GetDirectory() + "/" + name + ".json");

    /// <summary>The plain text of slot file <paramref name="name"/> + ".json" of the current slot, or null (missing or unreadable); no decryption.</summary>
    internal static string? ReadSlotJson(string name) => ReadIfExists(SlotDirectory() + "/" + name + ".json");

    /// <summary>The file's text, or null when it is missing or cannot be read.</summary>
    private static string? ReadIfExists(string path)
    {
        try
        {
            return DataFiles.ReadAllText(path);
        }
        catch (Exception e) when (DataFiles.IsFileFault(e))
        {
            return null;
        }
    }
}
