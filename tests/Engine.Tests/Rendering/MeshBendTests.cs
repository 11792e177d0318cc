/*
 * Checks the math that bends a shape lying along y into an arc in the xy plane. Each test turns an
 * angle and a length into a curvature k, then passes k to Point for positions and to Normal for
 * directions; Apply does both over whole spans. The expected values come from geometry: mirror
 * symmetry, arc length, the turn of the ends, and normals that stay perpendicular to the surface.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshBendTests
{
    private const float Length = 2f;

    /// <summary>
    /// With Length 2 the bar runs from y = -1 to 1. The set mixes points on the centre line with
    /// points off it in x and z, and its order matters to no test.
    /// </summary>
    private static readonly Vector3[] Points =
    {
        new(0f, 0f, 0f), new(0f, 1f, 0f), new(0.2f, -1f, 0.3f), new(-0.25f, 0.6f, -0.1f), new(0.1f, 0.35f, 0.25f),
    };

    private static Vector3 MirrorX(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void NoBend_LeavesEveryVertexAndNormalAsItWas()
    {
        float k = MeshBend.Curvature(0f, Length);
        foreach (var p in Points)
        {
            // The comparison is exact on purpose. A straight bar has an infinite bend radius, so a
            // formula that divided by k without a special case would yield NaN here.
            Assert.Equal(p, MeshBend.Point(p, k));
            Assert.Equal(Vector3.UnitX, MeshBend.Normal(p, Vector3.UnitX, k));
        }
    }

    [Theory]
    [InlineData(MathF.PI / 2)]
    [InlineData(MathF.PI)]
    [InlineData(0.3f)]
    public void OppositeBends_AreMirrorImages_AndCurveBothEndsToTheirSide(float angle)
    {
        float k = MeshBend.Curvature(angle, Length);
        foreach (var p in Points)
        {
            // Bending and then mirroring must equal mirroring and then bending the other way, for
            // positions and normals alike.
            Near(MirrorX(MeshBend.Point(p, k)), MeshBend.Point(MirrorX(p), -k));
            var n = Vector3.Normalize(new Vector3(0.3f, 0.5f, -0.8f));
            Near(MirrorX(MeshBend.Normal(p, n, k)), MeshBend.Normal(MirrorX(p), MirrorX(n), -k));
        }
        // a positive bend curls both ends of the centre line toward +x, the negative one toward −x; the centre stays
        Assert.True(MeshBend.Point(new Vector3(0f, 1f, 0f), k).X > 0.01f);
        Assert.True(MeshBend.Point(new Vector3(0f, -1f, 0f), k).X > 0.01f);
        Assert.True(MeshBend.Point(new Vector3(0f, 1f, 0f), -k).X < -0.01f);
        Assert.Equal(Vector3.Zero, MeshBend.Point(Vector3.Zero, k));
    }

    [Theory]
    [InlineData(MathF.PI / 2, 0f)]
    [InlineData(-MathF.PI / 2, 0f)]
    [InlineData(MathF.PI, 0f)]
    [InlineData(MathF.PI / 2, 0.2f)]   // toward the bend's centre the line gets shorter...
    [InlineData(MathF.PI / 2, -0.2f)]  // ...and on the outside longer, as a bent rod does
    public void ALineAlongTheLength_KeepsItsLength_ScaledByItsDistanceFromTheCentreLine(float angle, float x)
    {
        float k = MeshBend.Curvature(angle, Length);
        const int steps = 400;
        float length = 0f;
        // Adds up 400 short chords to approximate the arc length. At an angle of π/2, k is about
        // 0.785, so the line at x = 0.2 should measure 2 * (1 - 0.157), about 1.69. The constant z
        // adds nothing.
        var previous = MeshBend.Point(new Vector3(x, -Length / 2, 0.1f), k);
        for (int i = 1; i <= steps; i++)
        {
            var p = MeshBend.Point(new Vector3(x, -Length / 2 + Length * i / steps, 0.1f), k);
            length += Vector3.Distance(previous, p);
            previous = p;
        }
        Assert.Equal(Length * (1f - k * x), length, 3);
        // and it is bent: its ends are closer together than its length
        var chord = Vector3.Distance(MeshBend.Point(new Vector3(x, -1f, 0f), k), MeshBend.Point(new Vector3(x, 1f, 0f), k));
        // For the centre line at π/2 the chord is about 1.80, against a limit of 2 * 0.95 = 1.9.
        Assert.True(chord < length * 0.95f);
    }

    [Fact]
    public void TheEndsTurn_HalfTheAngleEach()
    {
        float angle = MathF.PI / 2, k = MeshBend.Curvature(angle, Length);
        // The whole bend is 90 degrees, so each end turns 45: the upward normal at the top becomes
        // about (0.707, 0.707, 0), and the bottom one is its reflection in y.
        Near(new Vector3(MathF.Sin(angle / 2), MathF.Cos(angle / 2), 0f), MeshBend.Normal(new Vector3(0f, 1f, 0f), Vector3.UnitY, k));
        Near(new Vector3(MathF.Sin(angle / 2), -MathF.Cos(angle / 2), 0f), MeshBend.Normal(new Vector3(0f, -1f, 0f), -Vector3.UnitY, k));
    }

    [Fact]
    public void BentNormals_StandSquareToTheBentSurface()
    {
        float k = MeshBend.Curvature(2f, Length);
        const float e = 1e-3f;
        var n = Vector3.Normalize(new Vector3(0.6f, 0.7f, 0.4f));
        // two directions in the surface through each point
        var t1 = Vector3.Normalize(Vector3.Cross(n, Vector3.UnitZ));
        // Both inputs are unit vectors at right angles, so the result needs no normalizing.
        var t2 = Vector3.Cross(n, t1);
        foreach (var p in Points)
        {
            var bent = MeshBend.Normal(p, n, k);
            Assert.Equal(1f, bent.Length(), 4);
            foreach (var t in new[] { t1, t2 })
            {
                // A central difference across the point approximates the bent surface's tangent,
                // and its dot product with the bent normal should vanish.
                var along = MeshBend.Point(p + t * e, k) - MeshBend.Point(p - t * e, k);
                Assert.Equal(0f, Vector3.Dot(bent, Vector3.Normalize(along)), 3);
            }
        }
    }

    [Fact]
    public void Apply_BendsEveryVertex_AlsoInPlace()
    {
        float k = MeshBend.Curvature(1f, Length);
        // Points is static and shared, so the test bends a clone; the untouched originals also
        // supply the expected values below.
        var positions = (Vector3[])Points.Clone();
        var normals = Points.Select(_ => Vector3.UnitX).ToArray();
        // The same arrays are source and destination. The bent normal depends on the unbent
        // position, so one computed after its position was overwritten would come out wrong.
        MeshBend.Apply(positions, normals, positions, normals, k);
        for (int i = 0; i < Points.Length; i++)
        {
            Near(MeshBend.Point(Points[i], k), positions[i]);
            Near(MeshBend.Normal(Points[i], Vector3.UnitX, k), normals[i]);
        }
        // Skipping one normal leaves four for five positions, and mismatched lengths must be
        // refused.
        Assert.Throws<ArgumentException>(() => MeshBend.Apply(Points, normals.AsSpan(1), new Vector3[5], new Vector3[5], k));
    }
}
