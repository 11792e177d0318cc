using Engine.Core;
using Engine.Services;

namespace QBN;

/// <summary>Loads templates from the app's built-in resources.</summary>
public static class AssetLoader
{
    /// <summary>Every scene-object template stored under <paramref name="folderName"/>, in the order the resources hold them, as a new list.</summary>
    public static List<GameObject> LoadSceneObjectTemplates(string folderName)
    {
        var list = new List<GameObject>();
        foreach (var obj in Resources.LoadAll<object>(folderName))
            if (obj.GetType() == typeof(GameObject)) list.Add((GameObject)obj);
        return list;
    }
}
