using Engine.Core;

namespace VK;

public static partial class Util
{
    /// <summary>A new empty root scene object named "*[" + name + "]", used to gather objects.</summary>
    public static GameObject CreateFolderOnTop(string name) => new("*[" + name + "]");

    /// <summary>With no parent: <see cref="CreateFolderOnTop"/>; otherwise a new empty object of that name under parent, keeping its world placement.</summary>
    public static GameObject CreateFolder(string name, Transform? parent)
    {
        if (!EngineObject.IsLive(parent)) return CreateFolderOnTop(name);
        var go = new GameObject(name);
        go.Transform.SetParent(parent, true);
        return go;
    }

    /// <summary>The active object named "*[" + name + "]", or a new one made by <see cref="CreateFolderOnTop"/>.</summary>
    public static GameObject CreateFolderOnTopIfNotFound(string name) =>
        GameObject.Find("*[" + name + "]") ?? CreateFolderOnTop(name);

    /// <summary>The translation of a term, in <paramref name="overrideLanguage"/> when one is given, else in the current language.</summary>
    public static string Localize(string text, string? overrideLanguage) => Localization.Translate(text, overrideLanguage);

    /// <summary>Does nothing at run time (an authoring pop-up).</summary>
    public static void PopError(string message) { }

    /// <summary>Does nothing at run time (an authoring pop-up).</summary>
    public static void PopMessage(string message) { }

    /// <summary>Does nothing at run time (an authoring pop-up).</summary>
    public static void PopMessage(string title, string nameStr, string ok) { }

    /// <summary>Null: the choices come from the authoring tools only.</summary>
    public static object? ValueDropdown(string path) => null;

    /// <summary>
    /// The settings-asset file name for a class name: cut before the last "Source", then before the last "SO"
    /// (each only when it is not at the start), drop a trailing "_", and prefix "so--".
    /// </summary>
    public static string GetFileName(string n)
    {
        int i = n.LastIndexOf("Source", StringComparison.Ordinal);
        if (i > 0) n = n[..i];
        i = n.LastIndexOf("SO", StringComparison.Ordinal);
        if (i > 0) n = n[..i];
        if (n.EndsWith('_')) n = n[..^1];
        return "so--" + n;
    }

    /// <summary><see cref="GetFileName(string)"/> of the asset's name.</summary>
    public static string GetFileName(EngineObject asset) => GetFileName(asset.Name);

    /// <summary><see cref="GetFileName(string)"/> of the type's full name after its last ".".</summary>
    public static string GetFileName(Type type)
    {
        string full = type.FullName ?? type.Name;
        return GetFileName(full[(full.LastIndexOf('.') + 1)..]);
    }
}
