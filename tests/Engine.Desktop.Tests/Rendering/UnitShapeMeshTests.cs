/*
 * Checks the geometry of the unit meshes on the processor, without a window. Build turns a name
 * and a segment count into a mesh, and the tests walk its index list three at a time to examine
 * edges, winding, normals and extent. Partial meshes, such as a half sphere, a cylinder with some
 * caps or a box with some faces, are checked for holding just the part asked for.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using Faces = Engine.Desktop.Rendering.UnitShapeMesh.BoxFaces;

namespace Engine.Desktop.Tests.Rendering;

public class UnitShapeMeshTests
{
    /// <summary>
    /// A box has no segments; its 0 is ignored by Build and tells the extent check to expect the
    /// full 0.5.
    /// </summary>
    public static TheoryData<string, int> Shapes => new()
    {
        { "box", 0 }, { "sphere", 4 }, { "sphere", 6 }, { "sphere", 12 }, { "sphere", 40 },
        { "cylinder", 3 }, { "cylinder", 6 }, { "cylinder", 40 },
    };

    private static UnitShapeMesh Build(string shape, int segments) => shape switch
    {
        "box" => UnitShapeMesh.Box(),
        "sphere" => UnitShapeMesh.Sphere(segments),
        _ => UnitShapeMesh.Cylinder(segments),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShape_IsClosed_WoundOutward_AndFillsTheUnitBox(string shape, int segments)
    {
        var m = Build(shape, segments);

        // closed: every edge (between positions: a hard edge has a vertex per face) is used once in each direction
        // by two triangles, so there is no seam, no hole and no flipped triangle
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Edges are keyed by exact float positions, so neighbouring triangles must use identical
        // coordinates; a rounding difference along a seam would count as a hole.
        for (int t = 0; t < m.Indices.Count; t += 3)
        {
            Vector3 a = m.Positions[m.Indices[t]], b = m.Positions[m.Indices[t + 1]], c = m.Positions[m.Indices[t + 2]];
            // The direction is part of the key: two properly wound neighbours run along their
            // common edge in opposite directions, while a flipped one would repeat a direction and
            // raise its count to 2.
            foreach (var e in new[] { (a, b), (b, c), (c, a) }) edges[e] = edges.GetValueOrDefault(e) + 1;
            var faceNormal = Vector3.Cross(b - a, c - a);
            // Comes before the facing check, because a triangle without area has no normal whose
            // direction could be tested.
            Assert.True(faceNormal.Length() > 1e-6f, $"triangle {t / 3} has no area");
            // the shapes are convex about the origin: counter-clockwise from outside means facing away from it
            Assert.True(Vector3.Dot(faceNormal, a + b + c) > 0f, $"triangle {t / 3} faces inward");
        }
        Assert.All(edges, e => Assert.Equal(1, e.Value));
        Assert.All(edges.Keys, e => Assert.True(edges.ContainsKey((e.Item2, e.Item1)), $"edge {e} is open"));

        for (int i = 0; i < m.Positions.Count; i++)
        {
            var p = m.Positions[i];
            Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))), 0f, 0.5f + 1e-6f);
            Assert.Equal(1f, m.Normals[i].Length(), 4);
            Assert.True(Vector3.Dot(m.Normals[i], p) > 0f, $"vertex {i}'s normal points inward");
        }
        // it reaches the top and the bottom of the unit box, and its side as near as its segments go
        Assert.Equal(0.5f, m.Positions.Max(p => p.Y), 5);
        Assert.Equal(-0.5f, m.Positions.Min(p => p.Y), 5);
        // A polygon need not have a corner on the X axis. At worst the middle of an edge points
        // that way, at 0.5 · cos(π/n): 0.25 for three segments, about 0.498 for forty.
        float reach = segments == 0 ? 0.5f : 0.5f * MathF.Cos(MathF.PI / segments);
        Assert.True(m.Positions.Max(p => p.X) >= reach - 1e-6f);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(40)]
    public void AHalfSphere_IsTheUpperHalf_OpenOnlyAtTheEquator(int segments)
    {
        var m = UnitShapeMesh.Hemisphere(segments);

        var edges = new HashSet<(Vector3, Vector3)>();
        for (int t = 0; t < m.Indices.Count; t += 3)
        {
            Vector3 a = m.Positions[m.Indices[t]], b = m.Positions[m.Indices[t + 1]], c = m.Positions[m.Indices[t + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) > 0f, $"triangle {t / 3} faces inward");
            edges.Add((a, b));
            edges.Add((b, c));
            edges.Add((c, a));
        }
        // An edge is open when no triangle uses it in reverse. A half sphere has one per segment,
        // all on its rim.
        var open = edges.Where(e => !edges.Contains((e.Item2, e.Item1))).ToList();
        Assert.Equal(segments, open.Count);
        // The comparison with zero is exact, so the rim must be built at Y = 0 and not at a
        // rounded sine or cosine.
        Assert.All(open, e => Assert.True(e.Item1.Y == 0f && e.Item2.Y == 0f, $"edge {e} is open above the equator"));
        Assert.All(m.Positions, p => Assert.InRange(p.Y, 0f, 0.5f));
        Assert.All(m.Positions, p => Assert.Equal(0.5f, p.Length(), 5));
    }

    [Theory]
    [InlineData((int)UnitShapeMesh.CylinderCaps.None, 0)]
    [InlineData((int)UnitShapeMesh.CylinderCaps.Top, 1)]
    [InlineData((int)UnitShapeMesh.CylinderCaps.Bottom, -1)]
    public void ACylinder_HasJustTheCapsAskedFor(int caps, int facing)
    {
        var m = UnitShapeMesh.Cylinder(8, (UnitShapeMesh.CylinderCaps)caps);

        // Side normals are horizontal, so a Y beyond 0.5 picks out the caps' normals, and the sign
        // tells top from bottom.
        var capNormals = m.Normals.Where(n => MathF.Abs(n.Y) > 0.5f).Select(n => MathF.Sign(n.Y)).Distinct().ToList();
        Assert.Equal(facing == 0 ? [] : new[] { facing }, capNormals);
        // Two triangles per segment for the side and one per segment for a cap: 16 without caps,
        // 24 with one.
        Assert.Equal(2 * 8 + (facing == 0 ? 0 : 8), m.Indices.Count / 3);
    }

    [Fact]
    public void ASphere_SharesItsVertices_OnePerPole_NoSeam()
    {
        var m = UnitShapeMesh.Sphere(12);
        // Five rings of 12 vertices and two poles make 62. A seam with doubled vertices would add
        // to that.
        Assert.Equal(5 * 12 + 2, m.Positions.Count);
        // Twelve triangles at each pole and 24 in each of the four bands between rings: 24 + 96 =
        // 120.
        Assert.Equal(2 * 12 * 5, m.Indices.Count / 3);
    }

    [Theory]
    [InlineData((int)Faces.PlusY)]
    [InlineData((int)(Faces.PlusX | Faces.MinusY | Faces.PlusZ))]
    [InlineData((int)(Faces.MinusX | Faces.MinusZ))]
    public void APartBox_HoldsJustItsFaces(int faceBits)
    {
        var faces = (Faces)faceBits;
        var m = UnitShapeMesh.Box(faces);

        var seen = Faces.None;
        foreach (var n in m.Normals)
        {
            // Each normal is sorted by its dominant axis; what matches no earlier case counts as
            // MinusZ.
            seen |= n.X > 0.5f ? Faces.PlusX : n.X < -0.5f ? Faces.MinusX
                : n.Y > 0.5f ? Faces.PlusY : n.Y < -0.5f ? Faces.MinusY
                : n.Z > 0.5f ? Faces.PlusZ : Faces.MinusZ;
        }
        Assert.Equal(faces, seen);
        // Two triangles for each face bit that is set, so three faces give 6.
        Assert.Equal(2 * int.PopCount((int)faces), m.Indices.Count / 3);
    }
}
