using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The bend of a mesh about its z axis, along its y axis: the line x = 0 curls into a circular arc of the same length
/// through the origin, turning through <c>angle</c> radians from one end to the other; the origin stays where it is
/// and both ends curve toward +x for a positive angle (toward −x for a negative one, the mirror image). Points off the
/// line keep their distance from it, measured along the arc's radius; z is unchanged. Pure functions.
/// </summary>
public static class MeshBend
{
    // below this curvature (per unit of length) the bend is no bend: the formulas divide by it
    private const float StraightCurvature = 1e-6f;

    /// <summary>The curvature (radians per unit of length) that turns a length of <paramref name="length"/> through <paramref name="angle"/>.</summary>
    public static float Curvature(float angle, float length) => length > 0f ? angle / length : 0f;

    /// <summary>Where the bend of <paramref name="curvature"/> moves <paramref name="p"/>.</summary>
    public static Vector3 Point(Vector3 p, float curvature)
    {
        if (MathF.Abs(curvature) < StraightCurvature) return p;
        float radius = 1f / curvature;
        var (sin, cos) = MathF.SinCos(p.Y * curvature);
        float fromCentre = radius - p.X;
        return new Vector3(radius - fromCentre * cos, fromCentre * sin, p.Z);
    }

    /// <summary>The unit normal at the bent <paramref name="p"/> of a surface whose normal at <paramref name="p"/> was <paramref name="n"/>.</summary>
    public static Vector3 Normal(Vector3 p, Vector3 n, float curvature)
    {
        if (MathF.Abs(curvature) < StraightCurvature) return n;
        var (sin, cos) = MathF.SinCos(p.Y * curvature);
        // the bend stretches the y direction by 1 − kx and turns the result by −ky about z; normals take the inverse stretch
        float stretch = 1f - curvature * p.X;
        if (MathF.Abs(stretch) < 1e-4f) stretch = stretch < 0f ? -1e-4f : 1e-4f;
        float ny = n.Y / stretch;
        return Vector3.Normalize(new Vector3(n.X * cos + ny * sin, -n.X * sin + ny * cos, n.Z));
    }

    /// <summary>Bends every vertex of <paramref name="positions"/> (with its normal) into <paramref name="bentPositions"/> and <paramref name="bentNormals"/>.</summary>
    public static void Apply(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, Span<Vector3> bentPositions,
        Span<Vector3> bentNormals, float curvature)
    {
        if (normals.Length != positions.Length || bentPositions.Length < positions.Length || bentNormals.Length < positions.Length)
            throw new ArgumentException("every vertex needs a normal and room for its bent copy");
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i]; // the spans may be the same memory
            bentNormals[i] = Normal(p, normals[i], curvature);
            bentPositions[i] = Point(p, curvature);
        }
    }
}
