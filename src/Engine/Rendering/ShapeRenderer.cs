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

    public Shape Shape { get; set; } = Shape.Box;

    public Color Color { get; set; } = Color.White;

    /// <summary>Centre of the shape in local space.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Extent of the shape's box in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Extra rotation of the shape about its centre, in local space.</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    /// <summary>The matrix from the unit shape to world space (row vectors).</summary>
    public Matrix4x4 ShapeToWorld =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(Offset)
        * Transform.LocalToWorld;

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
            var m = Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;
            backend.DrawBentShape(bend, Shape, Size, bend.Angle, m, Color);
            return;
        }
        backend.DrawShape(Shape, ShapeToWorld, Color);
    }
}
