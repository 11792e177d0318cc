using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Where to turn the half sphere of <see cref="UnitShapeMesh.Hemisphere"/> so that it covers all an eye sees of a
/// sphere, or of an ellipsoid: in the unit sphere's own space the eye sees a cap around the eye's direction (an
/// affine map keeps what is seen), and the half sphere around that direction holds the cap.
/// </summary>
internal static class HalfSphere
{
    /// <summary>
    /// The turn (row vectors, in the unit sphere's space, before the model) that takes the half sphere's pole to the
    /// eye; false when the eye is inside the sphere or the sphere is flattened to nothing (draw it whole).
    /// </summary>
    public static bool TryTurnToward(in NormalMatrix normals, Vector4 eye, Vector3 centre, out Matrix4x4 turn)
    {
        turn = Matrix4x4.Identity;
        if (normals.LocalEye(eye, centre) is not { } local) return false;
        var toward = new Vector3(local.X, local.Y, local.Z);
        if (local.W != 0f && toward.Length() <= 0.5f) return false;
        turn = UpTo(Vector3.Normalize(toward));
        return true;
    }

    /// <summary>The turn taking +y to the unit direction <paramref name="d"/>.</summary>
    public static Matrix4x4 UpTo(Vector3 d)
    {
        var axis = Vector3.Cross(Vector3.UnitY, d);
        if (axis.LengthSquared() < 1e-12f) return d.Y > 0f ? Matrix4x4.Identity : Matrix4x4.CreateRotationX(MathF.PI);
        return Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(d.Y, -1f, 1f)));
    }
}
