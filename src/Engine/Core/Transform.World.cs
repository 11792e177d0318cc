using System.Numerics;

namespace Engine.Core;

// World values are computed on first read and kept. A change of the local pose or of the parent marks this transform
// and its subtree stale; the walk down stops at a transform that is already wholly stale, because a stale transform
// only ever has stale descendants: a world value is brought up to date only after its parent's. Each value computes
// exactly as it would from scratch, so a cached read equals an uncached one to the bit.
public sealed partial class Transform
{
    [Flags]
    private enum Stale : byte
    {
        None = 0,
        Matrix = 1,
        Position = 2,
        Rotation = 4,
        Scale = 8,
        Inverse = 16,
        All = Matrix | Position | Rotation | Scale | Inverse,
    }

    [NonSerialized] private Stale _stale = Stale.All;
    [NonSerialized] private Matrix4x4 _localToWorld;
    [NonSerialized] private Matrix4x4 _worldToLocal;
    [NonSerialized] private Vector3 _position;
    [NonSerialized] private Quaternion _rotation;
    [NonSerialized] private Vector3 _lossyScale;
    [NonSerialized] private int _worldRevision;

    /// <summary>Told about every change to this transform's world pose and place in the hierarchy; see <see cref="HierarchyWatch"/>.</summary>
    [NonSerialized] internal HierarchyWatch? watch;

    /// <summary>
    /// Grows whenever this transform's world pose may have changed: its own pose, a parent's, or its parent. Changes
    /// that come while the world values are still wholly unread count once, so a reader that reads the pose each time
    /// it sees the revision move misses none (the physics sync tells code moves by it, without walking the parents).
    /// </summary>
    internal int WorldRevision => _worldRevision;

    /// <summary>The matrix from this transform's space to world space (row vectors: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if ((_stale & Stale.Matrix) != 0)
            {
                _localToWorld = parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;
                _stale &= ~Stale.Matrix;
            }
            return _localToWorld;
        }
    }

    /// <summary>The matrix from world space to this transform's space (the identity when that one has no inverse).</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            if ((_stale & Stale.Inverse) != 0)
            {
                _worldToLocal = Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                _stale &= ~Stale.Inverse;
            }
            return _worldToLocal;
        }
    }

    /// <summary>An approximation of the world scale (the product of the local scales up the chain).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if ((_stale & Stale.Scale) != 0)
            {
                _lossyScale = parent == null ? _localScale : parent.LossyScale * _localScale;
                _stale &= ~Stale.Scale;
            }
            return _lossyScale;
        }
    }

    private Vector3 WorldPosition()
    {
        if ((_stale & Stale.Position) != 0)
        {
            _position = parent == null ? _localPosition : Vector3.Transform(_localPosition, parent.LocalToWorld);
            _stale &= ~Stale.Position;
        }
        return _position;
    }

    private Quaternion WorldRotation()
    {
        if ((_stale & Stale.Rotation) != 0)
        {
            _rotation = parent == null ? _localRotation : Quaternion.Normalize(parent.Rotation * _localRotation);
            _stale &= ~Stale.Rotation;
        }
        return _rotation;
    }

    /// <summary>
    /// Back to the place and pose a scene's build gave it, for a scene reloaded in place (see <see cref="SceneSnapshot"/>):
    /// every world value is stale and counts as changed, and no module watches it until it reads it again, as with a
    /// new transform (the one that watched it sees a new shape).
    /// </summary>
    internal void Revive(Transform? toParent, Transform[] withChildren, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        parent = toParent;
        children.Clear();
        children.AddRange(withChildren);
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        _version++;
        _stale = Stale.All;
        _worldRevision++;
        watch?.Touch();
        watch = null;
    }

    /// <summary>No module watches this transform or any below it until it reads them again, as with new transforms (a subtree a scene reloaded in place left as it was).</summary>
    internal void ForgetWatchBelow()
    {
        watch?.Touch();
        watch = null;
        for (int i = 0; i < children.Count; i++) children[i].ForgetWatchBelow();
    }

    private void PoseChanged()
    {
        _version++;
        InvalidateWorld();
    }

    /// <summary>Marks the world values of this transform and everything below it as out of date.</summary>
    private void InvalidateWorld()
    {
        // a wholly stale transform has told its watch already: it is read (made fresh) before the watch is compared
        if (_stale == Stale.All) return;
        _stale = Stale.All;
        _worldRevision++;
        watch?.Moved(this);
        for (int i = 0; i < children.Count; i++) children[i].InvalidateWorld();
    }
}
