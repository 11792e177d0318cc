using System.Numerics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The GPU meshes of the unit shapes, shared by every shape drawn: the box (whole, and each set of faces a camera
/// outside it can see), the plane, and spheres (whole, and the half to turn toward the camera) and cylinders (with
/// the cap the camera sees, or none) at a few levels of detail. A round shape gets the coarsest level whose outline
/// stays within <see cref="MaxEdgeErrorPixels"/> of the true circle at its size on the screen. (A software renderer
/// shades vertices on one thread: every vertex left out is time won.)
/// </summary>
internal sealed class RaylibMeshes : IDisposable
{
    /// <summary>Segments around the circle of a round shape, level by level.</summary>
    public static readonly int[] Segments = [6, 8, 12, 18, 28, 40];

    /// <summary>How far, in pixels, a round shape's outline may fall inside the true circle.</summary>
    public const float MaxEdgeErrorPixels = 1f;

    /// <summary>
    /// Mesh numbers: the boxes of <see cref="BoxMesh"/> (the whole box last), the plane, then the spheres' levels,
    /// the half spheres', and the cylinders' (three each: no cap, the top one, the bottom one).
    /// </summary>
    public const int WholeBoxMesh = 26, PlaneMesh = 27, FirstSphereMesh = 28;

    private static readonly int FirstHemisphereMesh = FirstSphereMesh + Segments.Length;

    private static readonly int FirstCylinderMesh = FirstHemisphereMesh + Segments.Length;

    public static readonly int Count = FirstCylinderMesh + 3 * Segments.Length;

    // the largest on-screen radius each level draws within the error: a polygon of n sides falls short of its
    // circle by r (1 - cos(pi / n)) at the middle of each side
    private static readonly float[] LevelRadiusLimits = Segments.Select(n => MaxEdgeErrorPixels / (1f - MathF.Cos(MathF.PI / n))).ToArray();

    private readonly Rl.Mesh[] _meshes = new Rl.Mesh[Count];

    public RaylibMeshes()
    {
        for (int mesh = 0; mesh <= WholeBoxMesh; mesh++) _meshes[mesh] = Upload(UnitShapeMesh.Box(BoxFacesOf(mesh)));
        _meshes[PlaneMesh] = Upload(UnitShapeMesh.Plane());
        for (int level = 0; level < Segments.Length; level++)
        {
            _meshes[SphereMesh(level, half: false)] = Upload(UnitShapeMesh.Sphere(Segments[level]));
            _meshes[SphereMesh(level, half: true)] = Upload(UnitShapeMesh.Hemisphere(Segments[level]));
            for (int cap = -1; cap <= 1; cap++)
                _meshes[CylinderMesh(level, cap)] = Upload(UnitShapeMesh.Cylinder(Segments[level], CylinderCapsOf(cap)));
        }
    }

    public Rl.Mesh this[int mesh] => _meshes[mesh];

    /// <summary>The level of detail for a circle <paramref name="radiusPixels"/> in radius on the screen.</summary>
    public static int Level(float radiusPixels)
    {
        for (int level = 0; level < LevelRadiusLimits.Length - 1; level++)
            if (radiusPixels <= LevelRadiusLimits[level]) return level;
        return LevelRadiusLimits.Length - 1;
    }

    /// <summary>The sphere at <paramref name="level"/>, or its upper half (<see cref="UnitShapeMesh.Hemisphere"/>).</summary>
    public static int SphereMesh(int level, bool half) => (half ? FirstHemisphereMesh : FirstSphereMesh) + level;

    /// <summary>The cylinder at <paramref name="level"/> with its top cap (<paramref name="cap"/> +1), its bottom one (-1) or none (0).</summary>
    public static int CylinderMesh(int level, int cap) => FirstCylinderMesh + 3 * level + cap + 1;

    internal static UnitShapeMesh.CylinderCaps CylinderCapsOf(int cap) =>
        cap > 0 ? UnitShapeMesh.CylinderCaps.Top : cap < 0 ? UnitShapeMesh.CylinderCaps.Bottom : UnitShapeMesh.CylinderCaps.None;

    /// <summary>
    /// The box with the faces seen from where the camera is: per axis, +1 for the face on the positive side, -1 for
    /// the negative one, 0 for neither (the camera is between them). All 0 is the camera inside the box: nothing.
    /// </summary>
    public static int BoxMesh(int x, int y, int z)
    {
        int sides = (x + 1) * 9 + (y + 1) * 3 + (z + 1);
        return sides == Inside ? -1 : sides < Inside ? sides : sides - 1;
    }

    // the three-way choice of each axis as a base-3 number; 13 is 0, 0, 0
    private const int Inside = 13;

    /// <summary>The faces of box mesh <paramref name="mesh"/>.</summary>
    internal static UnitShapeMesh.BoxFaces BoxFacesOf(int mesh)
    {
        if (mesh == WholeBoxMesh) return UnitShapeMesh.BoxFaces.All;
        int m = mesh < Inside ? mesh : mesh + 1;
        static UnitShapeMesh.BoxFaces Side(int sign, UnitShapeMesh.BoxFaces plus, UnitShapeMesh.BoxFaces minus) =>
            sign > 0 ? plus : sign < 0 ? minus : UnitShapeMesh.BoxFaces.None;
        return Side(m / 9 - 1, UnitShapeMesh.BoxFaces.PlusX, UnitShapeMesh.BoxFaces.MinusX)
            | Side(m / 3 % 3 - 1, UnitShapeMesh.BoxFaces.PlusY, UnitShapeMesh.BoxFaces.MinusY)
            | Side(m % 3 - 1, UnitShapeMesh.BoxFaces.PlusZ, UnitShapeMesh.BoxFaces.MinusZ);
    }

    private static unsafe Rl.Mesh Upload(UnitShapeMesh source)
    {
        var mesh = new Rl.Mesh(source.Positions.Count, source.Indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords(); // unused by the lit shader, but every attribute gets a buffer
        mesh.AllocIndices();
        new Span<float>(mesh.TexCoords, mesh.VertexCount * 2).Clear();
        var positions = new Span<Vector3>(mesh.Vertices, mesh.VertexCount);
        var normals = new Span<Vector3>(mesh.Normals, mesh.VertexCount);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions[i] = source.Positions[i];
            normals[i] = source.Normals[i];
        }
        var indices = new Span<ushort>(mesh.Indices, source.Indices.Count);
        for (int i = 0; i < indices.Length; i++) indices[i] = source.Indices[i];
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) UnloadMesh(mesh);
    }
}
