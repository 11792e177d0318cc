namespace VK;

/// <summary>One named drawing layer of the canvas sort-order table.</summary>
[Serializable]
public struct NamedSortOrder
{
    /// <summary>The layer of a canvas whose id matches no entry: order 0, name "DEFAULT", id 0.</summary>
    public static readonly NamedSortOrder DEFAULT = new(0, "DEFAULT", 0);

    /// <summary>The canvas sorting order of this layer, derived from its place in the table.</summary>
    public int sortOrder;

    /// <summary>The layer's name.</summary>
    public string name;

    /// <summary>Stable identity of the layer; 0 means not yet assigned.</summary>
    public int id;

    public NamedSortOrder(int sortOrder, string name, int id)
    {
        this.sortOrder = sortOrder;
        this.name = name;
        this.id = id;
    }

    public override readonly string ToString() => $"{name} ({sortOrder}, id {id})";
}
