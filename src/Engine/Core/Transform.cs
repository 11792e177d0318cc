using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy.
/// World values are derived from the parents and kept until this transform or a parent changes (see
/// <c>Transform.World.cs</c>); setting one recomputes the local value.
/// </summary>
public sealed partial class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    [NonSerialized] internal Transform? parent;
    [NonSerialized] internal readonly List<Transform> children = new();
    [NonSerialized] private int _version;

    /// <summary>
    /// Changes whenever this transform's local pose changes; writing the value a property already holds is no change.
    /// (A change anywhere above it shows in <see cref="WorldRevision"/>, which the physics sync reads.)
    /// </summary>
    public int Version => _version;

    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so that a folder filled during play does not grow then.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    /// <summary>The topmost transform of this hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    // A write of the very value held (bit for bit) changes nothing, so it is not a change: the world values, the
    // version and the watchers stay as they are. Animations and layouts write their whole pose every frame.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (SameBits(value, _localPosition)) return;
            _localPosition = value;
            PoseChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (SameBits(q, _localRotation)) return;
            _localRotation = q;
            PoseChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (SameBits(value, _localScale)) return;
            _localScale = value;
            PoseChanged();
        }
    }

    /// <summary>Local Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => LocalRotation = MathEx.FromEuler(value);
    }

    /// <summary>The matrix from this transform's space to its parent's (row vectors: v * M).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Vector3 Position
    {
        get => WorldPosition();
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => WorldRotation();
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.FromEuler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns the transform so that its forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => Rotation = MathEx.LookRotation(target - Position, Vector3.UnitY);

    /// <summary>True if this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.Name == name) return c;
        return null;
    }

    internal void MarkMoved() => _version++;

    // -0 against 0 or a NaN payload counts as a change: only a write that leaves every bit as it was is skipped
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
