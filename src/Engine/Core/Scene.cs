namespace Engine.Core;

/// <summary>A loaded scene: a name and its root objects in sibling order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>True once the scene has been built and activated, until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    public int RootCount => roots.Count;

    /// <summary>A copy of the root objects in sibling order.</summary>
    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public override string ToString() => Name;
}
