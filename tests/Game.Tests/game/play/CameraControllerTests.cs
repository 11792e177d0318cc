/*
 * Checks how the play camera is framed, first as bare arithmetic and then inside the running play
 * scene. The field-of-view tests build a lone CameraResizer and feed it screen sizes. The others
 * call LoadQuietPlayScene first, because the Ins singletons they read come with that scene, then
 * set a ratio or an end-view goal and compare the lane, camera or rig after a counted number of
 * 0.02 s frames. Tests that set Ratio by hand switch the gauge off or choose a test mode, since
 * the gauge writes the same property.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>The framing's aspect correction, its interpolation, the lane scale, the test modes and the end view.</summary>
public sealed class CameraControllerTests : PlayTestBase
{
    /// <summary>
    /// The base aspect is 1080 / 1920 = 0.5625. At 1080 x 2340 the aspect is about 0.4615, so half
    /// of 60° becomes atan(tan 30° x 0.5625 / 0.4615), about 35.1°, and the whole angle 70.3°.
    /// Aspects of 0.5625 or more return the angle unchanged.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 60f, 70.3f)]
    [InlineData(1080, 1920, 60f, 60f)]
    [InlineData(540, 960, 52f, 52f)]
    [InlineData(1440, 1920, 60f, 60f)]      // a wider screen keeps the vertical view and sees more at the sides
    [InlineData(1920, 1080, 56f, 56f)]
    public void CalculateFieldOfView_KeepsTheHorizontalExtentOnNarrowerScreens_AndTheVerticalOnWider(int w, int h, float fov, float expected)
    {
        var resizer = Add<CameraResizer>();
        resizer.Measure(w, h);
        Assert.Equal(0.5625f, resizer.aspectRatioBase, 4);
        Assert.Equal(expected, resizer.CalculateFieldOfView(fov), 1);
    }

    [Fact]
    public void CalculateFieldOfView_BeforeTheScreenIsMeasured_ReturnsTheAuthoredValue()
    {
        var resizer = Add<CameraResizer>();
        Assert.Equal(55f, resizer.CalculateFieldOfView(55f));
    }

    [Fact]
    public void Resize_SetsTheOwnerCamerasFieldOfView()
    {
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        var resizer = go.AddComponent<CameraResizer>();
        // Resize writes to the owner and uses the measured size, so both must be set before it
        // runs.
        resizer.SetOwner(cam);
        resizer.Measure(1080, 2340);
        resizer.Resize();
        Assert.Equal(70.3f, cam.FieldOfView, 1);
    }

    [Fact]
    public void Ratio_HalfWay_InterpolatesFieldOfViewPoseAndLaneWidth()
    {
        LoadQuietPlayScene();
        GameProgressGauge.Ins!.Enabled = false;          // the gauge would write its own ratio every frame
        var c = CameraController.Ins!;
        c.first.laneHalfWidth = 3f;
        c.last.laneHalfWidth = 5f;
        c.Ratio = 0.5f;
        Assert.Equal(new Vector3(1f, 1f, 0.8f), FieldLane.Ins!.scaler.LocalScale);
        Assert.Equal(4f, FieldLane.Ins.fieldHalfWidth, 4);
        var expectedPos = Vector3.Lerp(c.first.Transform.LocalPosition, c.last.Transform.LocalPosition, 0.5f);
        Assert.True(Vector3.Distance(expectedPos, c.mainCamera.Transform.LocalPosition) < 1e-4f);
        // Each end is corrected for the aspect first and the two results are then averaged.
        // Correcting the averaged angle would give a different value on a narrow screen, because
        // the correction goes through a tangent.
        float f0 = c.cameraResizer.CalculateFieldOfView(c.first.fieldOfView);
        float f1 = c.cameraResizer.CalculateFieldOfView(c.last.fieldOfView);
        Assert.Equal((f0 + f1) / 2f, c.mainCamera.FieldOfView, 3);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1.5f, 1f)]
    public void Ratio_OutsideTheRange_IsClampedForTheFraming(float ratio, float applied)
    {
        LoadQuietPlayScene();
        GameProgressGauge.Ins!.Enabled = false;
        var c = CameraController.Ins!;
        c.Ratio = ratio;
        // The property keeps the raw value, 1.5 for example, while the lane is laid out as if it
        // were 1.
        Assert.Equal(ratio, c.Ratio);
        float w = c.first.laneHalfWidth + (c.last.laneHalfWidth - c.first.laneHalfWidth) * applied;
        Assert.Equal(w, FieldLane.Ins!.fieldHalfWidth, 4);
    }

    [Fact]
    public void Gauge_DrivesTheFramingEveryFrame()
    {
        LoadQuietPlayScene();
        float before = FieldLane.Ins!.fieldHalfWidth;
        GameProgressGauge.Ins!.realAmount = 1f;
        // The gauge needs time to reach realAmount, so 2.4 s pass before the ratio is compared.
        Steps(120);
        Assert.Equal(1f, CameraController.Ins!.Ratio, 3);
        Assert.True(FieldLane.Ins.fieldHalfWidth > before);
        Assert.Equal(CameraController.Ins.last.laneHalfWidth, FieldLane.Ins.fieldHalfWidth, 2);
    }

    [Theory]
    [InlineData(CameraController.TestMode.UPDATE)]
    [InlineData(CameraController.TestMode.NOTHING)]
    public void TestModes_IgnoreTheGauge_ButTestRatioStillMovesTheFraming(CameraController.TestMode mode)
    {
        LoadQuietPlayScene();
        var c = CameraController.Ins!;
        c.testMode = mode;
        // This write is dropped in both modes, so the ratio still reads 0; TestRatio below gets
        // through.
        c.Ratio = 1f;
        Assert.Equal(0f, c.Ratio);
        c.TestRatio = 1f;
        Assert.Equal(1f, c.Ratio);
        Assert.Equal(c.last.laneHalfWidth, FieldLane.Ins!.fieldHalfWidth, 4);
    }

    [Fact]
    public void EndView_StaysOffUntilOneSecondAfterTheEnd()
    {
        LoadQuietPlayScene();
        var end = LastCameraPosition.Ins!;
        Assert.False(end.Enabled);
        GameEndManager.Ins!.End();
        // 45 frames are 0.9 s, and the 10 after them make 1.1 s, so the two checks straddle the
        // one-second delay.
        Steps(45);
        Assert.False(end.Enabled);
        Steps(10);
        Assert.True(end.Enabled);
    }

    [Fact]
    public void EndView_RisesByEightPercentOfTheGap_AndNeverPastTopPlusDy()
    {
        LoadQuietPlayScene();
        var end = LastCameraPosition.Ins!;
        end.dy = 2f;
        end.maxSpeed = 10f;
        var stacked = CatchNow(Spawner.pfBaggages[0]);
        LandAll();
        stacked.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
        // Kinematic, so that physics can't move the piece and the goal stays at 12 + 2 = 14 for
        // the whole loop.
        stacked.rigidbody.IsKinematic = true;
        end.Enabled = true;
        Steps(1);
        // The first frame covers 0.08 x 14 = 1.12, well under the maxSpeed of 10, so the cap plays
        // no part here.
        Assert.Equal(1.12f, end.Transform.LocalPosition.Y, 3);
        float last = 1.12f;
        for (int i = 0; i < 300; i++)
        {
            Steps(1);
            float y = end.Transform.LocalPosition.Y;
            Assert.True(y >= last && y <= 14f + 1e-4f);
            last = y;
        }
        Assert.Equal(14f, last, 2);
    }

    [Fact]
    public void EndView_RiseIsCappedByMaxSpeed_AndNeverGoesDown()
    {
        LoadQuietPlayScene();
        var end = LastCameraPosition.Ins!;
        end.dy = 2f;
        end.maxSpeed = 0.1f;
        var stacked = CatchNow(Spawner.pfBaggages[0]);
        LandAll();
        stacked.Transform.LocalPosition = new Vector3(0f, 12f, 0f);
        end.Enabled = true;
        Steps(1);
        // Eight percent of the gap would be 1.12, but maxSpeed limits the rise to 0.1 per frame,
        // not per second.
        Assert.Equal(0.1f, end.Transform.LocalPosition.Y, 4);
        stacked.Transform.LocalPosition = new Vector3(0f, -5f, 0f);   // a fallen piece reads as top 0
        end.dy = -1f;                                                 // and the goal lies below the view now
        Steps(5);
        Assert.Equal(0.1f, end.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void EndView_AfterABomb_RisesToWhereTheTowerStood_NotAfterThePiecesBlownOff()
    {
        LoadQuietPlayScene();
        GameStartManager.Ins!.TryStart();
        var end = LastCameraPosition.Ins!;
        for (int i = 0; i < 10; i++) CatchNow(Spawner.pfBaggages[i % Spawner.pfBaggages.Length]);
        LandAll();
        // A piece's position is its centre, so half its height is added to get the top. The
        // flights must have landed first, or this would measure a piece still in the air.
        float stood = Stacked[^1].Transform.LocalPosition.Y + Stacked[^1].Height * 0.5f;
        CatchNow(Spawner.pfBomb);
        LandAll();
        Assert.True(GameEndManager.Ins!.hasEnded);
        // The height was taken before the last catch, so the last piece's full height is added to
        // it.
        stood += Stacked[^1].Height;
        // the blast throws the top piece high up and far down the lane
        Stacked[^1].rigidbody.Velocity = new Vector3(0f, 45f, 30f);
        // Five seconds leave room for the delay before the end view starts and for its slowing
        // approach to the goal.
        Steps(5 * 50);
        // the rig keeps dy from the top of the tower as it stood (the camera stands above the rig)
        Assert.Equal(stood + end.dy, end.Transform.LocalPosition.Y, 0.15f);
    }
}
