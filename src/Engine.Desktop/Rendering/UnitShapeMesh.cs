using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A unit shape as triangles for the GPU: centred on the origin, filling the unit box, each vertex shared by all the
/// triangles of a smooth surface around it (no seam, one vertex per pole), triangles wound counter-clockwise seen
/// from outside (as the engine's shape meshes are). Round shapes take the number of segments around their circle,
/// so that small ones can be cheap; a box can leave out the faces the camera cannot see.
/// </summary>
internal sealed class UnitShapeMesh
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    private UnitShapeMesh() { }

    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>Unit normals, one per vertex.</summary>
    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<ushort> Indices => _indices;

    /// <summary>The faces of the unit box, one bit each; a box seen from outside shows at most three.</summary>
    [Flags]
    public enum BoxFaces
    {
        None = 0,
        PlusX = 1,
        MinusX = 2,
        PlusY = 4,
        MinusY = 8,
        PlusZ = 16,
        MinusZ = 32,
        All = 63,
    }

    /// <summary>The unit box, or only the given faces of it.</summary>
    public static UnitShapeMesh Box(BoxFaces faces = BoxFaces.All)
    {
        var m = new UnitShapeMesh();
        Vector3 x = Vector3.UnitX, y = Vector3.UnitY, z = Vector3.UnitZ;
        var low = new Vector3(-0.5f);
        // each face spans u × v along its outward normal
        if (faces.HasFlag(BoxFaces.PlusX)) m.Face(new Vector3(0.5f, -0.5f, -0.5f), y, z);
        if (faces.HasFlag(BoxFaces.MinusX)) m.Face(low, z, y);
        if (faces.HasFlag(BoxFaces.PlusZ)) m.Face(new Vector3(-0.5f, -0.5f, 0.5f), x, y);
        if (faces.HasFlag(BoxFaces.MinusZ)) m.Face(low, y, x);
        if (faces.HasFlag(BoxFaces.PlusY)) m.Face(new Vector3(-0.5f, 0.5f, -0.5f), z, x);
        if (faces.HasFlag(BoxFaces.MinusY)) m.Face(low, x, z);
        return m;
    }

    /// <summary>The unit square at y = 0, facing up.</summary>
    public static UnitShapeMesh Plane()
    {
        var m = new UnitShapeMesh();
        m.Face(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitZ, Vector3.UnitX);
        return m;
    }

    /// <summary>The sphere of diameter 1 with <paramref name="segments"/> around its equator and half as many pole to pole.</summary>
    public static UnitShapeMesh Sphere(int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 4);
        var m = new UnitShapeMesh();
        int rings = segments / 2;
        int bottom = m.Vertex(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY);
        int first = m._positions.Count;
        for (int i = 1; i < rings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * (i / (float)rings - 0.5f));
            m.Ring(0.5f * sin, 0.5f * cos, new Vector2(cos, sin), segments);
        }
        int top = m.Vertex(new Vector3(0f, 0.5f, 0f), Vector3.UnitY);
        int last = top - segments;
        for (int j = 0; j < segments; j++)
        {
            int next = (j + 1) % segments;
            m.Triangle(bottom, first + j, first + next);
            m.Triangle(top, last + next, last + j);
        }
        for (int i = 0; i + 2 < rings; i++) m.Band(first + i * segments, first + (i + 1) * segments, segments);
        return m;
    }

    /// <summary>
    /// The upper half of the sphere of <see cref="Sphere"/>, open at the equator, with as many rings per quarter
    /// turn as the whole sphere has (rounded up). Turned toward the camera it covers all the camera can see of the
    /// sphere, at half the vertices.
    /// </summary>
    public static UnitShapeMesh Hemisphere(int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 4);
        var m = new UnitShapeMesh();
        int rings = (segments + 3) / 4;
        for (int i = 0; i < rings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * 0.5f * i / rings);
            m.Ring(0.5f * sin, 0.5f * cos, new Vector2(cos, sin), segments);
        }
        int top = m.Vertex(new Vector3(0f, 0.5f, 0f), Vector3.UnitY);
        int last = top - segments;
        for (int j = 0; j < segments; j++) m.Triangle(top, last + (j + 1) % segments, last + j);
        for (int i = 0; i + 1 < rings; i++) m.Band(i * segments, (i + 1) * segments, segments);
        return m;
    }

    /// <summary>Which flat caps a cylinder has.</summary>
    [Flags]
    public enum CylinderCaps
    {
        None = 0,
        Top = 1,
        Bottom = 2,
        Both = 3,
    }

    /// <summary>
    /// The upright cylinder of diameter 1 and height 1 with <paramref name="segments"/> around it and the given flat
    /// caps (a camera outside it sees one at most).
    /// </summary>
    public static UnitShapeMesh Cylinder(int segments, CylinderCaps caps = CylinderCaps.Both)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var m = new UnitShapeMesh();
        int low = m._positions.Count;
        m.Ring(-0.5f, 0.5f, Vector2.UnitX, segments);
        int high = m._positions.Count;
        m.Ring(0.5f, 0.5f, Vector2.UnitX, segments);
        m.Band(low, high, segments);
        if (caps.HasFlag(CylinderCaps.Bottom)) m.Disc(-0.5f, segments, up: false);
        if (caps.HasFlag(CylinderCaps.Top)) m.Disc(0.5f, segments, up: true);
        return m;
    }

    private int Vertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count > ushort.MaxValue) throw new InvalidOperationException("a unit shape holds at most 65536 vertices");
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    private void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    private void Face(Vector3 corner, Vector3 u, Vector3 v)
    {
        var normal = Vector3.Cross(u, v);
        int a = Vertex(corner, normal);
        Vertex(corner + u, normal);
        Vertex(corner + u + v, normal);
        Vertex(corner + v, normal);
        Triangle(a, a + 1, a + 2);
        Triangle(a, a + 2, a + 3);
    }

    /// <summary>A ring of <paramref name="segments"/> vertices at height <paramref name="y"/> (normal: radial and up parts).</summary>
    private void Ring(float y, float radius, Vector2 normal, int segments)
    {
        for (int j = 0; j < segments; j++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * j / segments);
            Vertex(new Vector3(radius * cos, y, radius * sin), new Vector3(normal.X * cos, normal.Y, normal.X * sin));
        }
    }

    /// <summary>The quads between a ring starting at <paramref name="low"/> and the ring above it at <paramref name="high"/>.</summary>
    private void Band(int low, int high, int segments)
    {
        for (int j = 0; j < segments; j++)
        {
            int next = (j + 1) % segments;
            Triangle(low + j, high + j, high + next);
            Triangle(low + j, high + next, low + next);
        }
    }

    private void Disc(float y, int segments, bool up)
    {
        var normal = new Vector3(0f, up ? 1f : -1f, 0f);
        int centre = Vertex(new Vector3(0f, y, 0f), normal);
        for (int j = 0; j < segments; j++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * j / segments);
            Vertex(new Vector3(0.5f * cos, y, 0.5f * sin), normal);
        }
        for (int j = 0; j < segments; j++)
        {
            int a = centre + 1 + j, b = centre + 1 + (j + 1) % segments;
            if (up) Triangle(centre, b, a);
            else Triangle(centre, a, b);
        }
    }
}
