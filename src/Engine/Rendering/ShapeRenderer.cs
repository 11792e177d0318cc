using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws one lit solid <see cref="Shape"/> in a plain colour. The shape fills a box of <see cref="Size"/> centred at
/// <see cref="Offset"/> in the object's local space, turned by <see cref="LocalRotation"/>, so one object can carry a
/// shape that does not sit at its pivot; a group of shapes is a group of child objects. An enabled
/// <see cref="BendDeformer"/> on the same object bends the shape.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    [NonSerialized] internal BendDeformer? deformer;
    private Vector3 _offset;
    private Vector3 _size = Vector3.One;
    private Quaternion _localRotation = Quaternion.Identity;
    // the unit shape to the object's space, and the same without the scale; rebuilt after a change of the three above
    [NonSerialized] private Matrix4x4 _shapeToLocal, _turnToLocal;
    [NonSerialized] private bool _localStale = true;

    public Shape Shape { get; set; } = Shape.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Centre of the shape in local space.</summary>
    public Vector3 Offset
    {
        get => _offset;
        set { _offset = value; _localStale = true; }
    }

    /// <summary>Extent of the shape's box in local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; _localStale = true; }
    }

    /// <summary>Extra rotation of the shape about its centre, in local space.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; _localStale = true; }
    }

    /// <summary>The matrix from the unit shape to world space (row vectors).</summary>
    public Matrix4x4 ShapeToWorld
    {
        get
        {
            RefreshLocal();
            return _shapeToLocal * Transform.LocalToWorld;
        }
    }

    private void RefreshLocal()
    {
        if (!_localStale) return;
        _turnToLocal = Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_offset);
        _shapeToLocal = Matrix4x4.CreateScale(_size) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_offset);
        _localStale = false;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (GetComponent<BendDeformer>() is { } bend && BehaviourLifecycle.IsEnabled(bend.State)) deformer = bend;
    }

    internal override void Draw(RenderBackend backend, Camera camera)
    {
        // a flat shape has nothing to bend
        if (deformer is { } bend && bend.Angle != 0f && Size.X > 0f && Size.Y > 0f && Size.Z > 0f)
        {
            // the bent mesh is built at the shape's size, so only the turn and the offset remain
            RefreshLocal();
            backend.DrawBentShape(bend, Shape, Size, bend.Angle, _turnToLocal * Transform.LocalToWorld, Color);
            return;
        }
        backend.DrawShape(Shape, ShapeToWorld, Color);
    }
}
