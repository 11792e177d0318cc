using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Bends the shape of the <see cref="ShapeRenderer"/> on its scene object about the shape's z axis, along its y axis
/// (see <see cref="MeshBend"/>): <see cref="Factor"/> 0 leaves it straight, +1 turns its length through
/// <see cref="MaxAngle"/> curving toward the shape's +x, −1 the mirror image toward −x. The shape's centre stays put.
/// A backend that draws rebuilds the bent mesh only when the bend or the shape changes; headless nothing is drawn.
/// </summary>
public sealed class BendDeformer : Behaviour
{
    private float _factor;
    private float _maxAngle = 90f;

    /// <summary>The bend, from −1 to +1; values outside are clamped.</summary>
    public float Factor
    {
        get => _factor;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the bend factor must be a number");
            _factor = Math.Clamp(value, -1f, 1f);
        }
    }

    /// <summary>The angle in degrees the shape's length turns through at a factor of ±1.</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the bend angle must be finite");
            _maxAngle = value;
        }
    }

    /// <summary>The angle in radians the shape's length turns through now.</summary>
    public float Angle => _factor * _maxAngle * (MathF.PI / 180f);

    // the renderer may come before or after: whichever is enabled second links the two
    protected internal override void OnEnable()
    {
        if (GetComponent<ShapeRenderer>() is { } shape) shape.deformer = this;
    }

    protected internal override void OnDisable()
    {
        if (GetComponent<ShapeRenderer>() is { } shape && shape.deformer == this) shape.deformer = null;
        Graphics.Backend.ReleaseBentShape(this);
    }
}
