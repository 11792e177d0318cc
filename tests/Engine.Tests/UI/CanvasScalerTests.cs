/*
 * Checks the factor by which a canvas is scaled to the screen, for the modes that compare the
 * screen with a reference resolution and for the constant one. Most cases ask ScaleFactorFor about
 * a given size, so the actual screen plays no part. The last two tests read the factor and size
 * from the Canvas instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScalerTests : WorldTest
{
    /// <summary>
    /// With no mode set, the factor is (w / 1080)^(1 - match) * (h / 1920)^match. A match of 0
    /// takes the width ratio alone and 1 the height ratio, such as 2340 / 1920 = 1.21875.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(1080, 2340, 0.5f, 1.1039701f)] // sqrt(2340 / 1920)
    [InlineData(1080, 2340, 1f, 1.21875f)]
    [InlineData(1536, 2048, 0f, 1.4222223f)]
    [InlineData(1536, 2048, 0.5f, 1.2316805f)] // sqrt(1.4222 × 1.0667)
    [InlineData(1536, 2048, 1f, 1.0666667f)]
    [InlineData(540, 960, 0f, 0.5f)]
    public void ScaleWithScreenSize_MatchesWidthOrHeight_OnALogScale(int w, int h, float match, float expected)
    {
        var scaler = new GameObject("c").AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(new Vector2(1080, 1920), scaler.ReferenceResolution);
        Assert.Equal(expected, scaler.ScaleFactorFor(new Vector2(w, h)), 5);
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios and Shrink the larger. For 1536 x 2048 these are
    /// 2048 / 1920 = 1.0667 and 1536 / 1080 = 1.4222.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Expand, 1080, 2340, 1f)]
    [InlineData(ScreenMatchMode.Shrink, 1080, 2340, 1.21875f)]
    [InlineData(ScreenMatchMode.Expand, 1536, 2048, 1.0666667f)]
    [InlineData(ScreenMatchMode.Shrink, 1536, 2048, 1.4222223f)]
    public void ExpandFits_ShrinkCovers(ScreenMatchMode mode, int w, int h, float expected)
    {
        var scaler = new GameObject("c").AddComponent<CanvasScaler>();
        scaler.ScreenMatchMode = mode;
        Assert.Equal(expected, scaler.ScaleFactorFor(new Vector2(w, h)), 5);
    }

    /// <summary>
    /// The canvas size is the screen divided by the factor: 800 / 2 by 600 / 2.
    /// </summary>
    [Fact]
    public void ConstantPixelSize_UsesTheSetFactor_AndTheCanvasTakesIt()
    {
        Screen.SetSize(800, 600);
        var go = new GameObject("c");
        var canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        scaler.ScaleFactor = 2f;

        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(400, 300), canvas.CanvasSize);
    }

    [Fact]
    public void CanvasWithoutScaler_HasOnePixelPerUnit()
    {
        var canvas = new GameObject("c").AddComponent<Canvas>();
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(Screen.Width, Screen.Height), canvas.CanvasSize);
    }
}
