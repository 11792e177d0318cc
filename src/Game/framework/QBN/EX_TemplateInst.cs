using System.Numerics;
using Engine.Core;

namespace QBN;

/// <summary>
/// The game's template instantiation. Every call makes a new copy of the template (nothing is pooled). Typed forms
/// return the copy's component of type T, looked up on the copy's root object (null if it has none).
/// </summary>
public static partial class EX_TemplateInst
{
    /// <summary>A copy of the template at a world position with no rotation, at the scene root.</summary>
    public static T? Inst<T>(this T template, Vector3 position) where T : Component
    {
        GameObject copy = VK.InstantiateExtenstion.InstantiateAt(template.GameObject, null, position);
        return copy.GetComponent<T>();
    }

    /// <summary>A copy of the template at a world position with no rotation, as a child of <paramref name="parent"/>.</summary>
    public static T? Inst<T>(this T template, Transform? parent, Vector3 position) where T : Component
    {
        GameObject copy = VK.InstantiateExtenstion.InstantiateAt(template.GameObject, parent, position);
        return copy.GetComponent<T>();
    }
}
