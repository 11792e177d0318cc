using System.Numerics;

namespace Engine.Core;

public sealed partial class Transform
{
    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: the scene root).
    /// <paramref name="worldPositionStays"/> keeps the world pose; false keeps the local values.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (GameObject.RefuseWhileDying("re-parenting") || (newParent != null && newParent.GameObject.RefuseWhileDying("a new child"))) return;
        if (newParent != null && newParent.IsChildOf(this))
        {
            Services.Log.Error($"Cannot parent {Name} under its own child {newParent.Name}");
            return;
        }
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays)
        {
            wp = Position; wr = Rotation; ws = LossyScale;
        }
        var go = GameObject;
        Detach();
        if (newParent != null)
        {
            AttachTo(newParent);
            go.SetSceneRecursive(newParent.GameObject.scene, newParent.GameObject.IsTemplateHierarchy);
        }
        else
        {
            var scene = go.IsTemplateHierarchy ? null : (go.scene ?? Runtime.TargetSceneForNewObjects());
            go.SetSceneRecursive(scene, false);
            scene?.roots.Add(go);
        }
        if (worldPositionStays)
        {
            Position = wp;
            Rotation = wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = MathEx.SafeDivide(ws, ps);
        }
        PoseChanged();
        go.RefreshActiveState();
    }

    /// <summary>Removes this transform from its parent's children or from its scene's roots, without touching activity.</summary>
    internal void Detach()
    {
        if (parent != null)
        {
            watch?.Touch(); // the watched tree loses a branch: more than a move
            parent.children.Remove(this);
            parent = null;
            InvalidateWorld();
        }
        else
        {
            GameObject.scene?.roots.Remove(GameObject);
        }
    }

    /// <summary>This transform's index among its siblings (for a root, among its scene's root objects).</summary>
    public int GetSiblingIndex()
    {
        if (parent != null) return parent.children.IndexOf(this);
        var roots = GameObject.scene?.roots;
        return roots?.IndexOf(GameObject) ?? 0;
    }

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings, shifting the others.</summary>
    public void SetSiblingIndex(int index)
    {
        watch?.Touch();
        if (parent != null)
        {
            Move(parent.children, this, index);
        }
        else if (GameObject.scene != null)
        {
            Move(GameObject.scene.roots, GameObject, index);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private static void Move<T>(List<T> list, T item, int index)
    {
        if (!list.Remove(item)) return;
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, item);
    }

    /// <summary>Copies the local pose of another transform (used by instantiation).</summary>
    internal void CopyLocalPose(Transform from)
    {
        _localPosition = from._localPosition;
        _localRotation = from._localRotation;
        _localScale = from._localScale;
        PoseChanged();
    }

    /// <summary>Puts this detached transform last among <paramref name="newParent"/>'s children.</summary>
    internal void AttachTo(Transform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        newParent.watch?.Touch();
        InvalidateWorld();
    }
}
