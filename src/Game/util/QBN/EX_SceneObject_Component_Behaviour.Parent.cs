using Engine.Core;
using VK;

namespace QBN;

public static partial class EX_SceneObject_Component_Behaviour
{
    /// <summary>Moves the child to the scene root; <paramref name="worldPositionStays"/> keeps its world placement.</summary>
    public static void SetParent(Component? child, bool worldPositionStays) => UtilSceneObject.SetParent(child, worldPositionStays);

    /// <inheritdoc cref="SetParent(Component?, bool)"/>
    public static void SetParent(GameObject? child, bool worldPositionStays) => UtilSceneObject.SetParent(child, worldPositionStays);

    /// <summary>Makes the child's scene object a child of the parent's; false keeps its local values.</summary>
    public static void SetParent(Component? child, Component? parent, bool worldPositionStays) =>
        UtilSceneObject.SetParent(child, parent, worldPositionStays);

    /// <inheritdoc cref="SetParent(Component?, Component?, bool)"/>
    public static void SetParent(Component? child, GameObject? parent, bool worldPositionStays) =>
        UtilSceneObject.SetParent(child, parent, worldPositionStays);

    /// <inheritdoc cref="SetParent(Component?, Component?, bool)"/>
    public static void SetParent(GameObject? child, Component? parent, bool worldPositionStays) =>
        UtilSceneObject.SetParent(child, parent, worldPositionStays);

    /// <inheritdoc cref="SetParent(Component?, Component?, bool)"/>
    public static void SetParent(GameObject? child, GameObject? parent, bool worldPositionStays) =>
        UtilSceneObject.SetParent(child, parent, worldPositionStays);
}
