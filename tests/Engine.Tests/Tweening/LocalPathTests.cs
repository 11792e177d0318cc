/*
 * Checks LocalPath alone and then through TweenLocalPath on a transform. A path is made from its
 * waypoints, and Build must then be given the start point before Evaluate or Length is used.
 * Evaluate takes a fraction of the distance travelled, not of the number of segments, and several
 * expected values follow from that. The tween tests advance time with Frames and compare local
 * positions and rotations; orientation is also checked directly through PathOrientation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class LocalPathTests : TweenTestBase
{
    private static readonly Vector3 A = new(0, 0, 0);
    private static readonly Vector3 B = new(2, 3, 0);
    private static readonly Vector3 C = new(4, 0, 1);

    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(40)]
    public void CatmullRom_ThroughThreePoints_PassesThroughEach_AndEndsExactlyOnTheLast(int resolution)
    {
        // A is not among the waypoints: the start comes in through Build, so two waypoints make a
        // path of three points.
        var path = new LocalPath(new[] { B, C }, PathType.CatmullRom, resolution);
        path.Build(A);
        float nearest = float.MaxValue;
        // The fraction at which the curve meets B depends on the segment lengths, so the test
        // scans 4001 points for the closest approach.
        for (int i = 0; i <= 4000; i++)
            nearest = MathF.Min(nearest, Vector3.Distance(path.Evaluate(i / 4000f), B));
        Assert.True(nearest < 0.01f, $"closest approach to the middle point was {nearest}");
        // Both ends are compared exactly, so sampling error must not reach them.
        Assert.Equal(A, path.Evaluate(0f));
        Assert.Equal(C, path.Evaluate(1f));
        // A curve through the points cannot be shorter than the straight lines between them, √13 +
        // √14 or about 7.35 here; the small slack allows for rounding.
        Assert.True(path.Length > Vector3.Distance(A, B) + Vector3.Distance(B, C) - 1e-4f);
    }

    [Fact]
    public void LinearPath_MovesAtConstantSpeedAcrossSegmentsOfDifferentLength()
    {
        var path = new LocalPath(new[] { new Vector3(1, 0, 0), new Vector3(1, 3, 0) }, PathType.Linear, 10);
        path.Build(Vector3.Zero);
        // Segments of 1 and 3 give a length of 4. A fraction of 0.125 is 0.5 along the first
        // segment; 0.5 is a distance of 2, which uses up the first and goes 1 up the second.
        Assert.Equal(4f, path.Length);
        Assert.Equal(new Vector3(0.5f, 0, 0), path.Evaluate(0.125f));
        Assert.Equal(new Vector3(1, 1, 0), path.Evaluate(0.5f));
    }

    [Fact]
    public void CatmullRom_SpacesSpeedEvenly()
    {
        var path = new LocalPath(new[] { new Vector3(1, 0, 0), new Vector3(10, 5, 0) }, PathType.CatmullRom, 40);
        path.Build(Vector3.Zero);
        // Both spans cover a tenth of the path, one early and one late, so at even speed they are
        // about equally long. These are straight distances across a curve, so one decimal is as
        // close as the check goes.
        float first = Vector3.Distance(path.Evaluate(0.1f), path.Evaluate(0.2f));
        float later = Vector3.Distance(path.Evaluate(0.7f), path.Evaluate(0.8f));
        Assert.Equal(first, later, 1);
        Assert.Equal(path.Length * 0.1f, first, 1);
    }

    [Fact]
    public void DuplicatedStartPoint_IsHarmless()
    {
        // With A given to Build as well, the first segment has no length, and a division by that
        // length would give NaN.
        var path = new LocalPath(new[] { A, B, C }, PathType.CatmullRom, 5);
        path.Build(A);
        Assert.Equal(C, path.Evaluate(1f));
        Assert.False(float.IsNaN(path.Evaluate(0.5f).X));
    }

    [Fact]
    public void PathTween_StartsFromTheCurrentLocalPosition_AndEndsOnTheLastWaypoint()
    {
        var parent = new GameObject("parent");
        // The offset tells local from world space: a tween that used the world position would
        // start near x = 97 instead of -3.
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var go = new GameObject("visual", parent.Transform);
        go.Transform.LocalPosition = new Vector3(-3, -5, 0);
        // The first waypoint repeats the current position, so this also covers a segment without
        // length in a running tween.
        var waypoints = new[] { new Vector3(-3, -5, 0), new Vector3(2, -2, -2), Vector3.Zero };
        bool arrived = false;
        var t = go.Transform.TweenLocalPath(waypoints, 0.5f, PathType.CatmullRom, PathMode.Sidescroller2D, 5)
            .SetEase(Ease.InOutQuad).OnComplete(() => arrived = true);
        Assert.Same(go.Transform, t.Target);
        // After two frames the tween must be under way, and after four its half second must be
        // over.
        Frames(2);
        Assert.NotEqual(waypoints[0], go.Transform.LocalPosition);
        Frames(2);
        Assert.True(arrived);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        // SetOrientToPath was not called, so moving along the path must leave the rotation alone.
        Assert.Equal(Quaternion.Identity, go.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(PathMode.TopDown2D)]
    [InlineData(PathMode.Sidescroller2D)]
    public void PathMode_ChangesOnlyOrientation(PathMode mode)
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var waypoints = new[] { new Vector3(1, 2, 3), new Vector3(-2, 0, 5) };
        a.Transform.TweenLocalPath(waypoints, 1f, PathType.CatmullRom, PathMode.Full3D).SetEase(Ease.Linear).SetOrientToPath();
        b.Transform.TweenLocalPath(waypoints, 1f, PathType.CatmullRom, mode).SetEase(Ease.Linear).SetOrientToPath();
        // Both tweens share waypoints, duration and ease, so after the same frames the positions
        // must match exactly and only the mode can set the rotations apart.
        Frames(3);
        Assert.Equal(a.Transform.LocalPosition, b.Transform.LocalPosition);
        Assert.NotEqual(a.Transform.LocalRotation, b.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(PathMode.Full3D, 0f, 0f, 1f)]
    [InlineData(PathMode.TopDown2D, 1f, 0f, 0f)]
    [InlineData(PathMode.Sidescroller2D, 0f, 1f, 0f)]
    public void Orientation_FacesTheDirectionOfTravel(PathMode mode, float dx, float dy, float dz)
    {
        var dir = new Vector3(dx, dy, dz);
        var q = PathOrientation.Rotation(dir, mode);
        // The axis that has to point along the path depends on the mode: X for Sidescroller2D, Z
        // for the other two. Turning it by the result must give back the direction.
        var axis = mode == PathMode.Sidescroller2D ? Vector3.UnitX : Vector3.UnitZ;
        var turned = Vector3.Transform(axis, q);
        Assert.True(Vector3.Distance(dir, turned) < 1e-5f, $"{turned}");
    }
    [Theory]
    [InlineData(20)]
    [InlineData(40)]
    public void CatmullRom_BendsAnInnerSegmentByItsNeighbours(int resolution)
    {
        // a path symmetric about x = 1.5: half way along it is the middle of the inner segment, where the
        // curve through (0,0), (1,1), (2,1), (3,0) reaches y = 1.125
        var path = new LocalPath(new[] { new Vector3(1, 1, 0), new Vector3(2, 1, 0), new Vector3(3, 0, 0) }, PathType.CatmullRom, resolution);
        path.Build(Vector3.Zero);
        var middle = path.Evaluate(0.5f);
        // Halfway along a uniform Catmull-Rom segment the outer points weigh -1/16 each and the
        // inner ones 9/16, so y = (9 + 9) / 16 = 1.125. A segment that ignored its neighbours
        // would be straight and give 1.
        Assert.True(Vector3.Distance(new Vector3(1.5f, 1.125f, 0), middle) < 1e-3f, $"half way is {middle}");
        var quarter = path.Evaluate(0.25f);
        var mirrored = path.Evaluate(0.75f);
        // Mirroring about x = 1.5 turns x into 3 - x and keeps y, so the points at a quarter and
        // three quarters must be each other's image.
        Assert.True(Vector3.Distance(new Vector3(3 - quarter.X, quarter.Y, 0), mirrored) < 1e-3f, $"{quarter} against {mirrored}");
    }
}
