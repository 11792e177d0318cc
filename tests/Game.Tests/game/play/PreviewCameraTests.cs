/*
 * Checks an orbit camera and two small movers used for previews. The objects are built by hand
 * without the play scene, and time advances only through Host.Step, so positions can be worked out
 * from the number of frames. The camera keeps a wanted distance and a shown one that eases toward
 * it; the movers run back and forth between two ends.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>The dormant orbit camera and the designers' preview movers.</summary>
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
        // Scrolling up brings the camera closer, and 100 goes far past the limit, so the wanted
        // distance ends at its minimum of 1. The shown distance closes a tenth of the gap per
        // frame: 4 - 0.3 = 3.7.
        Pointer.Scroll(100f);
        Host.Step();
        Assert.Equal(orbit.minDistance, orbit.realDistance);
        Assert.Equal(4f + (1f - 4f) * 0.1f, orbit.displayDistance, 4);
        // One unit changes the distance by 6 · 0.2 = 1.2, so 10 units lead from 1 to 13 and 100
        // units back from there to -107.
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

    /// <summary>
    /// The bend is added before the mover, so it is already there when the mover looks for a
    /// deformer.
    /// </summary>
    private (ED_DeformTest Mover, BendDeformer Bend) DeformedShape()
    {
        var shape = Add<ShapeRenderer>();
        var bend = shape.GameObject.AddComponent<BendDeformer>();
        return (shape.GameObject.AddComponent<ED_DeformTest>(), bend);
    }

    /// <summary>
    /// The factor starts at -1 and changes by 1 per second, so a full cycle takes 4 s: 2.5 s is
    /// half a second into the way back and gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]     // one sweep takes two seconds
    [InlineData(2.5f, 0.5f)] // and then it comes back
    [InlineData(3f, 0f)]
    [InlineData(4f, -1f)]
    [InlineData(5f, 0f)]
    public void DeformTest_SweepsTheBendFromMinusOneToPlusOneAndBack_EveryTwoSeconds(float seconds, float factor)
    {
        var (_, bend) = DeformedShape();
        // Rounding keeps a quotient that falls just under a whole number from losing a frame in
        // the cast.
        Host.Step((int)MathF.Round(seconds / 0.02f), 0.02f);
        Assert.Equal(factor, bend.Factor, 2);
    }

    [Fact]
    public void DeformTest_KeepsTheDeformerItFoundFirst()
    {
        var (mover, bend) = DeformedShape();
        Host.Step(10, 0.02f);
        Assert.Equal(-0.8f, bend.Factor, 3);
        EngineObject.Destroy(bend);
        Host.Step(1, 0.02f);
        var second = mover.GameObject.AddComponent<BendDeformer>();
        // Half a second would have moved the new deformer's factor well away from 0 had the mover
        // taken it up; it looks for a deformer once and does not search again.
        Host.Step(25, 0.02f);
        Assert.Equal(0f, second.Factor);

        // with no deformer on its object it does nothing, and nothing fails
        Add<ED_DeformTest>();
        Host.Step(5, 0.02f);
        Assert.Empty(LogSink.Errors);
    }
}
