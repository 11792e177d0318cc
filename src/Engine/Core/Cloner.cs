/*
 * Cloning runs in two passes that share one CloneContext. CloneStructure first walks the
 * hierarchy, creating objects and components and recording original-to-copy pairs. The field
 * copiers then fill the components from the finished map, so a reference to something further down
 * the tree already resolves. Parent, scene and pose follow, and waking comes last.
 */
using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Deep copies of scene-object hierarchies. References that point inside the original are remapped to the
/// copy; references to anything outside (other scene objects, settings assets) are kept.
/// </summary>
internal static class Cloner
{
    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) =>
        CloneWithMap(original, parent, worldPositionStays, position, rotation).copy;

    /// <summary>Copies the component's scene object and returns the copy's matching component.</summary>
    public static T CloneComponent<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : Component
    {
        var (_, ctx) = CloneWithMap(original.GameObject, parent, worldPositionStays, position, rotation);
        return (T)ctx.Map[original];
    }

    private static (GameObject copy, CloneContext ctx) CloneWithMap(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed) throw new ArgumentException("cannot instantiate a destroyed object", nameof(original));
        var ctx = new CloneContext();
        var copy = CloneStructure(original, ctx);
        copy.Name = original.Name + "(Clone)";
        // A refused copy returns before its fields, parent and scene are set and is not woken
        // here. The map is complete by then, so the lookup in CloneComponent still succeeds.
        if (parent != null && parent.GameObject.RefuseWhileDying("a new child"))
        {
            copy.MarkRefusedTree();
            return (copy, ctx);
        }
        foreach (var (src, dst) in ctx.Components) FieldCopier.For(src.GetType()).Copy(src, dst, ctx);

        var srcT = original.Transform;
        var t = copy.Transform;
        // the template's pose, as the original's world pose when it sits in a scene
        Vector3 wp = srcT.Position;
        Quaternion wr = srcT.Rotation;
        if (parent != null)
        {
            t.parent = parent;
            parent.children.Add(t);
            copy.SetSceneRecursive(parent.GameObject.scene, parent.GameObject.IsTemplateHierarchy);
        }
        else
        {
            var scene = Runtime.TargetSceneForNewObjects();
            copy.SetSceneRecursive(scene, false);
            scene.roots.Add(copy);
        }
        // A parented copy with no explicit position and no worldPositionStays matches none of
        // these branches and keeps the local pose from CloneStructure. With a root original at
        // (1,0,0) and an unrotated, unscaled parent at (5,0,0), it lands at world (6,0,0); with
        // worldPositionStays it lands at (1,0,0).
        if (position.HasValue)
        {
            t.Position = position.Value;
            t.Rotation = rotation ?? Quaternion.Identity;
        }
        else if (parent != null && worldPositionStays)
        {
            t.Position = wp;
            t.Rotation = wr;
        }
        else if (parent == null)
        {
            t.LocalPosition = wp;
            t.LocalRotation = wr;
        }
        copy.RecomputeActiveFlags();
        // Comes last because wake callbacks can read fields, parent and pose, which are all set by
        // now.
        Runtime.WakeTree(copy);
        return (copy, ctx);
    }

    private static GameObject CloneStructure(GameObject src, CloneContext ctx)
    {
        var dst = new GameObject(src.Name, null, true) { Tag = src.Tag };
        dst.SetActiveSilently(src.ActiveSelf);
        dst.Transform.CopyLocalPose(src.Transform);
        ctx.Map[src] = dst;
        ctx.Map[src.Transform] = dst.Transform;
        // Starts at 1 because the transform exists as soon as the object is made and is paired
        // above.
        for (int i = 1; i < src.components.Count; i++)
        {
            var sc = src.components[i];
            if (sc.IsDestroyed) continue;
            var dc = ComponentFactory.Create(sc.GetType());
            dc.gameObject = dst;
            dst.components.Add(dc);
            // FieldCopier skips the fields Behaviour itself declares, so the enabled flag is
            // carried over here.
            if (sc is Behaviour sb) ((Behaviour)dc).SetEnabledSilently(sb.Enabled);
            ctx.Map[sc] = dc;
            ctx.Components.Add((sc, dc));
        }
        foreach (var child in src.Transform.children)
        {
            // A destroyed child is left out with its subtree and gets no map entry, so copied
            // fields that refer to it keep pointing at the original.
            if (child.GameObject.IsDestroyed) continue;
            var cc = CloneStructure(child.GameObject, ctx);
            cc.Transform.parent = dst.Transform;
            dst.Transform.children.Add(cc.Transform);
        }
        return dst;
    }
}
