using System.Numerics;
using Engine.Core;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>The dormant orbit camera and the designers' preview mover.</summary>
public sealed class PreviewCameraTests : PlayTestBase
{
    [Fact]
    public void OrbitCamera_StartsAtItsFirstDistance_AndScrollZoomsWithinTheLimits()
    {
        var target = new GameObject("target");
        target.Transform.Position = new Vector3(1f, 0f, 2f);
        var orbit = Add<Old_CameraController>();
        orbit.target = target;
        Assert.Equal(4f, orbit.realDistance);
        Assert.Equal(4f, orbit.displayDistance);
        Host.Step();
        // at distance 4, polar 45° and azimuth 45°: (sin45·cos45, cos45, sin45·sin45) × 4 from the target
        var expected = target.Transform.Position + 4f * new Vector3(0.5f, MathF.Sqrt(0.5f), 0.5f);
        Assert.True(Vector3.Distance(expected, orbit.Transform.Position) < 1e-3f);
        Pointer.Scroll(100f);
        Host.Step();
        Assert.Equal(orbit.minDistance, orbit.realDistance);
        Assert.Equal(4f + (1f - 4f) * 0.1f, orbit.displayDistance, 4);
        orbit.IncleaseDistance(10f);
        Assert.Equal(1f + 6f * 0.2f * 10f, orbit.realDistance, 4);
        orbit.DecreaseDistance(100f);
        Assert.Equal(13f - 120f, orbit.realDistance, 3);   // unclamped until the next frame
    }

    [Fact]
    public void PingPongRoute_WalksBetweenItsEndsAtItsSpeed()
    {
        var start = new GameObject("a").Transform;
        var end = new GameObject("b").Transform;
        end.Position = new Vector3(4f, 0f, 0f);
        var mover = Add<ED_PingPongRouteTest>();
        mover.start = start;
        mover.end = end;
        mover.speed = 2f;                     // 2 s from one end to the other
        Host.Step(50, 0.02f);                 // 1 s
        Assert.Equal(2f, mover.Transform.Position.X, 2);
        Host.Step(50, 0.02f);
        Assert.Equal(4f, mover.Transform.Position.X, 2);
        Host.Step(50, 0.02f);                 // and back
        Assert.Equal(2f, mover.Transform.Position.X, 2);
    }
}
