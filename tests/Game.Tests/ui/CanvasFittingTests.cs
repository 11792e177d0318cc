/*
 * Tests the components that fit cameras and canvases to the screen. Each test sets the screen size
 * or the camera first and adds the component afterwards, because several of them act as soon as
 * they are added or activated. Components that need settings are built on an inactive object,
 * which is activated once the settings are in place. Expected numbers are measured against a 1080
 * × 1920 screen, a 9:16 shape.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.framework;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>Camera and canvas fitting on the reference screen, a taller phone and a wider tablet.</summary>
public class CanvasFittingTests : EngineTestBase
{
    /// <summary>
    /// The size is 5 times the screen's height-to-width ratio over that of the reference. For 1080
    /// × 2340 that is 5 · 2340/1920 = 6.09375; for 1536 × 2048 it is 5 · 1.3333/1.7778 = 3.75.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 5f)]
    [InlineData(1080, 2340, 6.09375f)]
    [InlineData(1536, 2048, 3.75f)]
    public void CameraResizer_KeepsTheReferenceWidthVisible(int w, int h, float size)
    {
        Screen.SetSize(w, h);
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        go.AddComponent<CameraResizer>();
        Assert.Equal(size, cam.OrthographicSize, 5);
    }

    [Fact]
    public void CameraResizer_ClearThenResizeOnTheSameScreen_KeepsTheBaseSize()
    {
        Screen.SetSize(1080, 2340);
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        var resizer = go.AddComponent<CameraResizer>();
        resizer.ClearResize();
        Assert.Equal(5f, cam.OrthographicSize);
        // The screen has not changed since the last fit, so this call leaves the cleared size
        // alone; it does not return to 6.09375. A new screen size, as set below, makes it fit
        // again.
        resizer.SetResize();
        Assert.Equal(5f, cam.OrthographicSize);

        Screen.SetSize(1536, 2048);
        resizer.SetResize();
        Assert.Equal(3.75f, cam.OrthographicSize, 5);
    }

    [Fact]
    public void CameraResizer_WithoutACamera_DoesNothing()
    {
        var resizer = new GameObject("none").AddComponent<CameraResizer>();
        resizer.SetResize();
        resizer.ClearResize();
        Assert.Empty(ErrorMessages);
    }

    /// <summary>
    /// Builds the component while inactive, so that LimitMax is set before it wakes. Without a top
    /// value no LimitMax is assigned; with one, bottom must be given too, or reading its value
    /// throws.
    /// </summary>
    private CanvasLimitter Limitter(int w, int h, float? top = null, float? bottom = null)
    {
        Screen.SetSize(w, h);
        var go = new GameObject("safe");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        var limitter = go.AddComponent<CanvasLimitter>();
        if (top != null)
        {
            var max = Asset.Create<CanvasLimitMax>();
            max.top = top.Value;
            max.bottom = bottom!.Value;
            limitter.LimitMax = max;
        }
        go.SetActive(true);
        return limitter;
    }

    /// <summary>
    /// A 1080-wide 9:16 band is 1920 high, so 2340 leaves 420, or 210 at each end. A limit lowers
    /// an inset but does not raise it: 500 still gives 210, and -1 counts as no limit. The limit's
    /// top value applies to the bottom inset and its bottom value to the top one, so 100 and 50
    /// give 100 below and 50 above. Screens at or wider than 9:16 get no inset.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, null, null, 210f, 210f)]
    [InlineData(1080, 2340, 100f, 50f, 100f, 50f)]
    [InlineData(1080, 2340, -1f, -1f, 210f, 210f)]
    [InlineData(1080, 2340, 500f, 500f, 210f, 210f)]
    [InlineData(1536, 2048, null, null, 0f, 0f)]
    [InlineData(1080, 1920, 100f, 50f, 0f, 0f)]
    public void CanvasLimitter_InsetsBottomAndTopToTheNineBySixteenBand(int w, int h, float? top, float? bottom, float bottomInset, float topInset)
    {
        var rect = Limitter(w, h, top, bottom).GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(0f, bottomInset), rect.OffsetMin);
        // The upper edge moves down to shrink the rectangle, hence the minus sign.
        Assert.Equal(new Vector2(0f, -topInset), rect.OffsetMax);
    }

    [Fact]
    public void CanvasLimitter_ClearLimit_RemovesTheInsets()
    {
        // This screen starts with insets of 210, so clearing them is visible.
        var limitter = Limitter(1080, 2340);
        limitter.ClearLimit();
        var rect = limitter.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        Assert.Equal(Vector2.Zero, rect.OffsetMax);
    }

    [Fact]
    public void CanvasScalerAssistant_CopiesTheSharedReferenceValues()
    {
        var go = new GameObject("canvas");
        go.SetActive(false);
        var scaler = go.AddComponent<CanvasScaler>();
        // Starts in a different mode, so the assertion on ScaleMode proves that the assistant
        // switched it.
        scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var so = Asset.Create<CanvasScalerObject>();
        so.referenceResolution = new Vector2(750f, 1334f);
        so.matchWidthOrHeight = 0.5f;
        so.referencePixelsPerUnit = 64f;
        go.AddComponent<CanvasScalerAssistant>().So = so;
        go.SetActive(true);
        Assert.Equal(CanvasScaleMode.ScaleWithScreenSize, scaler.ScaleMode);
        Assert.Equal(ScreenMatchMode.MatchWidthOrHeight, scaler.ScreenMatchMode);
        Assert.Equal((new Vector2(750f, 1334f), 0.5f, 64f), (scaler.ReferenceResolution, scaler.MatchWidthOrHeight, scaler.ReferencePixelsPerUnit));
    }

    private static Camera MainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void VKCanvasMainCamera_GivesTheCanvasTheMainCamera()
    {
        var cam = MainCamera();
        var go = new GameObject("canvas");
        var canvas = go.AddComponent<Canvas>();
        // No frame is stepped afterwards: the camera is looked up as the component is added, so it
        // must exist by then.
        go.AddComponent<VKCanvasMainCamera>();
        Assert.Same(cam, canvas.WorldCamera);
    }

    [Fact]
    public void VKCanvasMainCamera_WithoutAMainCamera_LeavesNoCamera()
    {
        var go = new GameObject("canvas");
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<VKCanvasMainCamera>();
        Assert.Null(canvas.WorldCamera);
    }

    /// <summary>
    /// The canvas is hidden on activation, still has no camera after the first frame, and gets both
    /// its camera and its earlier enabled state on the second. The false row shows that the saved
    /// state is restored, not simply switched on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CameraCanvasSupporter_HidesTheCanvasUntilTheFrameAfterItsFirst_ThenRestoresItAndSetsTheCamera(bool enabledInScene)
    {
        var cam = MainCamera();
        var go = new GameObject("canvas");
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        canvas.Enabled = enabledInScene;
        go.AddComponent<CameraCanvasSupporter_ForChecker>();
        go.SetActive(true);
        Assert.False(canvas.Enabled);
        Host.Step();
        Assert.Null(canvas.WorldCamera);
        Host.Step();
        Assert.Equal(enabledInScene, canvas.Enabled);
        Assert.Same(cam, canvas.WorldCamera);
    }
}
