using Engine.Core;

namespace VK;

public static partial class UtilSceneObject
{
    /// <summary>Moves the child to the scene root; <paramref name="worldPositionStays"/> keeps its world placement.</summary>
    public static void SetParent(Component? child, bool worldPositionStays) =>
        pSetParent(EngineObject.IsLive(child) ? child.Transform : null, null, worldPositionStays, toRoot: true);

    /// <summary>Moves the child to the scene root; <paramref name="worldPositionStays"/> keeps its world placement.</summary>
    public static void SetParent(GameObject? child, bool worldPositionStays) =>
        pSetParent(EngineObject.IsLive(child) ? child.Transform : null, null, worldPositionStays, toRoot: true);

    /// <summary>Makes the child's scene object a child of the parent's; false keeps its local values.</summary>
    public static void SetParent(Component? child, Component? parent, bool worldPositionStays) =>
        pSetParent(TransformOf(child), TransformOf(parent), worldPositionStays, toRoot: false);

    /// <inheritdoc cref="SetParent(Component?, Component?, bool)"/>
    public static void SetParent(Component? child, GameObject? parent, bool worldPositionStays) =>
        pSetParent(TransformOf(child), TransformOf(parent), worldPositionStays, toRoot: false);

    /// <inheritdoc cref="SetParent(Component?, Component?, bool)"/>
    public static void SetParent(GameObject? child, Component? parent, bool worldPositionStays) =>
        pSetParent(TransformOf(child), TransformOf(parent), worldPositionStays, toRoot: false);

    /// <inheritdoc cref="SetParent(Component?, Component?, bool)"/>
    public static void SetParent(GameObject? child, GameObject? parent, bool worldPositionStays) =>
        pSetParent(TransformOf(child), TransformOf(parent), worldPositionStays, toRoot: false);

    internal static Transform? TransformOf(Component? c) => EngineObject.IsLive(c) ? c.Transform : null;

    internal static Transform? TransformOf(GameObject? go) => EngineObject.IsLive(go) ? go.Transform : null;

    // The one re-parenting step; an empty child, or an empty parent where one was asked for, does nothing.
    private static void pSetParent(Transform? child, Transform? parent, bool worldPositionStays, bool toRoot)
    {
        if (child is null) return;
        if (parent is null && !toRoot) return;
        child.SetParent(parent, worldPositionStays);
    }
}
