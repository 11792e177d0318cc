/*
 * Checks which UI object a raycast picks when several overlap, are hidden or let the pointer
 * through. Each test builds canvases and boxes, then probes points through HitAt, which runs a
 * frame first so that the raycast sees the current layout. Overlaps are arranged so that one point
 * lies in several boxes and another in only one of them, which tells ordering apart from plain
 * geometry. xUnit creates a new instance per test, so the constructor sets the 1080 × 1920 screen
 * before each one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestTests : WorldTest
{
    private readonly HeadlessHost _host = new();

    public HitTestTests()
    {
        Screen.SetSize(1080, 1920);
    }

    /// <summary>
    /// Steps one frame before the raycast, so a test may change a property and probe at once.
    /// Returns null when nothing takes the hit, which is why callers compare with ?.Name.
    /// </summary>
    private GameObject? HitAt(Vector2 p)
    {
        _host.Step();
        return Runtime.GetSystem<CanvasSystem>().Raycast(p);
    }

    [Fact]
    public void LaterSibling_IsOnTop()
    {
        // Across the screen "first" spans -100 to 100 and "second" -50 to 150 from the centre.
        // They overlap at 0, only "first" is at -90, and 300 is outside both.
        var canvas = UiFixture.Canvas();
        UiFixture.Box(canvas.Transform, "first", Vector2.Zero, new Vector2(200, 200));
        UiFixture.Box(canvas.Transform, "second", new Vector2(50, 0), new Vector2(200, 200));

        Assert.Equal("second", HitAt(UiFixture.At(0, 0))?.Name);
        Assert.Equal("first", HitAt(UiFixture.At(-90, 0))?.Name);
        Assert.Null(HitAt(UiFixture.At(300, 0)));
    }

    [Fact]
    public void HigherSortingOrder_IsOnTop_WhateverTheCreationOrder()
    {
        // The canvas that must win is created first, so a result that followed creation order
        // would pick "onLow" at the centre.
        var high = UiFixture.Canvas("high", order: 10);
        var low = UiFixture.Canvas("low", order: -5);
        UiFixture.Box(high.Transform, "onHigh", Vector2.Zero, new Vector2(100, 100));
        UiFixture.Box(low.Transform, "onLow", Vector2.Zero, new Vector2(300, 300));

        Assert.Equal("onHigh", HitAt(UiFixture.At(0, 0))?.Name);
        // 120 is outside "onHigh", which ends at 50, but inside "onLow", which ends at 150.
        Assert.Equal("onLow", HitAt(UiFixture.At(120, 0))?.Name);

        // -10 is now below the other canvas's -5, so the order flips without anything being
        // rebuilt.
        high.SortingOrder = -10;
        Assert.Equal("onLow", HitAt(UiFixture.At(0, 0))?.Name);
    }

    [Fact]
    public void NestedCanvas_SortsWithItsParent_UnlessItOverridesSorting()
    {
        var outer = UiFixture.Canvas("outer", order: 0);
        var other = UiFixture.Canvas("other", order: 5);
        UiFixture.Box(other.Transform, "onOther", Vector2.Zero, new Vector2(300, 300));
        var nestedGo = new GameObject("nested", outer.Transform);
        var nested = nestedGo.AddComponent<Canvas>();
        // Has no effect while OverrideSorting is off: the nested canvas sorts with "outer" at 0,
        // below "other" at 5.
        nested.SortingOrder = 100;
        UiFixture.Box(nestedGo.Transform, "inNested", Vector2.Zero, new Vector2(100, 100));

        Assert.Equal("onOther", HitAt(UiFixture.At(0, 0))?.Name);

        // Its own 100 now counts and beats 5. Overriding the sorting does not turn it into a root
        // canvas, as the last assertion checks.
        nested.OverrideSorting = true;
        Assert.Equal("inNested", HitAt(UiFixture.At(0, 0))?.Name);
        Assert.Equal(100, nested.EffectiveSortingOrder);
        Assert.False(nested.IsRootCanvas);
    }

    [Fact]
    public void CameraCanvas_IsBelowOverlayCanvases()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        // The orders are far apart in the camera canvas's favour, 1000 against -1000, so the
        // overlay can win only because render mode is compared before sorting order.
        var camCanvas = UiFixture.Canvas("camera", order: 1000);
        camCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        camCanvas.WorldCamera = cam;
        var overlay = UiFixture.Canvas("overlay", order: -1000);
        UiFixture.Box(camCanvas.Transform, "onCamera", Vector2.Zero, new Vector2(100, 100));
        UiFixture.Box(overlay.Transform, "onOverlay", Vector2.Zero, new Vector2(100, 100));

        Assert.Equal("onOverlay", HitAt(UiFixture.At(0, 0))?.Name);
    }

    [Fact]
    public void NonTargets_AndGroupsThatDoNotBlock_LetThePointerThrough()
    {
        var canvas = UiFixture.Canvas();
        UiFixture.Box(canvas.Transform, "below", Vector2.Zero, new Vector2(300, 300));
        // "glass" and "inGroup" both cover "below" completely and come later in the hierarchy. The
        // hit reaches "below" only if both let it through.
        var glass = UiFixture.Box(canvas.Transform, "glass", Vector2.Zero, new Vector2(300, 300));
        glass.RaycastTarget = false;
        var panel = new GameObject("panel", canvas.Transform);
        var group = panel.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UiFixture.Box(panel.Transform, "inGroup", Vector2.Zero, new Vector2(300, 300));

        Assert.Equal("below", HitAt(UiFixture.At(0, 0))?.Name);

        // The box itself is untouched; the flag on its parent's group alone decides whether it can
        // be hit.
        group.BlocksRaycasts = true;
        Assert.Equal("inGroup", HitAt(UiFixture.At(0, 0))?.Name);
    }

    [Fact]
    public void HiddenGraphics_AreNotHit()
    {
        var canvas = UiFixture.Canvas();
        var a = UiFixture.Box(canvas.Transform, "a", Vector2.Zero, new Vector2(100, 100));

        // Three switches hide the box in turn: its object, its graphic and its canvas. Each is
        // restored before the next is thrown, so each null comes from one switch alone, and the
        // last assertion shows that the box can still be hit.
        a.GameObject.SetActive(false);
        Assert.Null(HitAt(UiFixture.At(0, 0)));
        a.GameObject.SetActive(true);
        a.Enabled = false;
        Assert.Null(HitAt(UiFixture.At(0, 0)));
        a.Enabled = true;
        canvas.Enabled = false;
        Assert.Null(HitAt(UiFixture.At(0, 0)));
        canvas.Enabled = true;
        Assert.Equal("a", HitAt(UiFixture.At(0, 0))?.Name);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void CornerAnchoredButton_IsHitAtItsCorner_OnEveryScreen(int w, int h)
    {
        Screen.SetSize(w, h);
        var canvas = UiFixture.Canvas();
        var img = new GameObject("corner", canvas.Transform).AddComponent<Image>();
        var rt = img.RectTransform;
        // Anchors and pivot all sit at the bottom right corner, as y grows upwards. The button
        // therefore covers the last 200 × s pixels across and the lowest 100 × s pixels.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1, 0);
        rt.SizeDelta = new Vector2(200, 100);
        // Lays the canvas out for this screen before its scale factor is read.
        _host.Step();
        float s = canvas.ScaleFactor;

        Assert.Equal("corner", HitAt(new Vector2(w - 5, 5))?.Name);
        // Probes 5 canvas units inside the left and top edges; the two probes after it lie 5 units
        // outside. Sizes are multiplied by s because the raycast takes pixels.
        Assert.Equal("corner", HitAt(new Vector2(w - 195 * s, 95 * s))?.Name);
        Assert.Null(HitAt(new Vector2(w - 205 * s, 5)));
        Assert.Null(HitAt(new Vector2(w - 5, 105 * s)));
    }
}
