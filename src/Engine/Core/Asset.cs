namespace Engine.Core;

/// <summary>
/// Base of settings assets: plain objects that scenes and templates reference and share (never copied by instantiation).
/// Every live asset can be found with <see cref="FindAll{T}"/>.
/// </summary>
public abstract class Asset : EngineObject
{
    private static readonly WorldLocal<List<Asset>> LiveAssets = new(static () => new List<Asset>());
    private static List<Asset> Live => LiveAssets.Value;

    protected Asset() => Live.Add(this);

    /// <summary>Creates an asset of class T.</summary>
    public static T Create<T>(string? name = null) where T : Asset, new() => new T { Name = name ?? typeof(T).Name };

    /// <summary>Every live asset of class T, in creation order.</summary>
    public static T[] FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var a in Live)
            if (a is T t && !a.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first live asset of class T with the given name, or null.</summary>
    public static T? Find<T>(string name) where T : Asset
    {
        foreach (var a in Live)
            if (a is T t && !a.IsDestroyed && a.Name == name) return t;
        return null;
    }
}
