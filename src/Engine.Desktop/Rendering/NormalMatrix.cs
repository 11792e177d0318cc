using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// How a model matrix (row vectors, affine) carries normals: the images of the unit x, y and z normals, from the
/// cofactors of the matrix's upper 3 × 3 (the inverse transpose up to a positive scale; the instanced lit shader
/// makes the same), and from them which sides of a unit shape an eye sees. Cofactors stay defined for a shape
/// flattened to nothing along an axis, where the inverse does not exist: its flat face keeps its normal.
/// </summary>
internal readonly struct NormalMatrix
{
    /// <summary>The outward normals of the unit shape's +x, +y and +z faces in world space (not normalised).</summary>
    public readonly Vector3 X, Y, Z;

    /// <summary>The absolute determinant of the upper 3 × 3: the volume the unit box takes.</summary>
    public readonly float Volume;

    public NormalMatrix(in Matrix4x4 model)
    {
        var r0 = new Vector3(model.M11, model.M12, model.M13);
        var r1 = new Vector3(model.M21, model.M22, model.M23);
        var r2 = new Vector3(model.M31, model.M32, model.M33);
        var x = Vector3.Cross(r1, r2);
        var y = Vector3.Cross(r2, r0);
        var z = Vector3.Cross(r0, r1);
        float det = Vector3.Dot(r0, x);
        // a mirroring matrix turns normals inside out; a flat one counts as the mirrored view's usual case
        float sign = det > 0f ? 1f : -1f;
        X = x * sign;
        Y = y * sign;
        Z = z * sign;
        Volume = MathF.Abs(det);
    }

    /// <summary>
    /// Which of the unit box's two faces across each axis the homogeneous <paramref name="eye"/> (a point with w 1,
    /// or a direction toward the viewer with w 0) sees: +1, -1, or 0 for neither. <paramref name="origin"/> is the
    /// box's centre in world space.
    /// </summary>
    public (int X, int Y, int Z) FacesSeenFrom(Vector4 eye, Vector3 origin)
    {
        var q = ScaledLocalEye(eye, origin);
        // a face at half the unit out is seen when the eye is beyond its plane
        float half = 0.5f * Volume * eye.W;
        return (Side(q.X, half), Side(q.Y, half), Side(q.Z, half));
    }

    /// <summary>
    /// The homogeneous <paramref name="eye"/> in the unit shape's own space (a point, or with w 0 a direction), or
    /// null for a shape flattened to nothing. <paramref name="origin"/> is the shape's centre in world space.
    /// </summary>
    public Vector4? LocalEye(Vector4 eye, Vector3 origin)
    {
        if (Volume <= 0f) return null;
        var q = ScaledLocalEye(eye, origin);
        return eye.W == 0f ? new Vector4(q, 0f) : new Vector4(q / Volume, 1f);
    }

    // the eye's local coordinates times the volume: its distances from the planes through the centre along the normals
    private Vector3 ScaledLocalEye(Vector4 eye, Vector3 origin)
    {
        var toEye = new Vector3(eye.X, eye.Y, eye.Z) - eye.W * origin;
        return new Vector3(Vector3.Dot(toEye, X), Vector3.Dot(toEye, Y), Vector3.Dot(toEye, Z));
    }

    private static int Side(float distance, float half) => distance > half ? 1 : distance < -half ? -1 : 0;
}
