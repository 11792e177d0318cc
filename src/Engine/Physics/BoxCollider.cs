using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A box-shaped collider: <see cref="Size"/> and <see cref="Center"/> in its object's space, scaled by the object's world scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    /// <summary>Full extents of the box in the object's space (default 1, 1, 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the box in the object's space (default the origin).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 worldScale) => new BoxShape(Extents(worldScale).ToJitter());

    internal override void ResizeShape(RigidBodyShape shape, Vector3 worldScale) => ((BoxShape)shape).Size = Extents(worldScale).ToJitter();

    internal override float Volume(Vector3 worldScale)
    {
        var e = Extents(worldScale);
        return e.X * e.Y * e.Z;
    }

    // the library rejects empty and non-finite boxes, so those become the smallest box it takes
    private Vector3 Extents(Vector3 worldScale)
    {
        var e = _size * worldScale;
        return new Vector3(Extent(e.X), Extent(e.Y), Extent(e.Z));
    }

    private static float Extent(float v) =>
        float.IsFinite(v) ? MathF.Max(MathF.Abs(v), PhysicsSettings.MinimumExtent) : PhysicsSettings.MinimumExtent;
}
