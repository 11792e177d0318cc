/*
 * Checks how the shown gauge amount eases towards its target frame by frame and stays within 0 to
 * 1.
 */
using Engine.UI;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

public sealed class GameProgressGaugeTests : FlowTestBase
{
    [Fact]
    public void Gauge_EasesAFifthOfTheGapPerFrame()
    {
        var gauge = Add<GameProgressGauge>();
        gauge.image = Add<Image>();
        gauge.SetFillAmount(0.5f);
        // Each frame adds a fifth of what is left: 0.5 / 5 = 0.1, then 0.1 + 0.4 / 5 = 0.18, then
        // 0.18 + 0.32 / 5 = 0.244.
        float[] expected = [0.1f, 0.18f, 0.244f, 0.2952f];
        foreach (float e in expected)
        {
            Host.Step();
            Assert.Equal(e, gauge.displayAmount, 5);
            Assert.Equal(e, gauge.image.FillAmount, 5);
        }
    }

    [Fact]
    public void ATargetPastOne_ShowsAFullGauge_AndKeepsTheCameraRatioAtOne()
    {
        var camera = Add<CameraController>();
        var gauge = Add<GameProgressGauge>();
        // Eighty frames are far more than easing towards 1.5 needs to pass 1, so the exact 1 shows
        // a clamp. No image is assigned here, and the gauge works without one.
        gauge.realAmount = 1.5f;
        Host.Step(80);
        Assert.Equal(1f, gauge.displayAmount);
        Assert.Equal(1f, camera.Ratio);
    }

    [Fact]
    public void Gauge_FollowsItsTargetDownAsWell_AndNeverShowsBelowZero()
    {
        var gauge = Add<GameProgressGauge>();
        gauge.realAmount = -2f;
        Host.Step(5);
        Assert.Equal(0f, gauge.displayAmount);
    }
}
