/*
 * Checks how anchors, pivot, offsets, scale and canvas scaling turn into screen rectangles, and
 * how a moved transform is turned back into an anchored position. Tests set properties, step the
 * host so that the layout runs, then read the results in pixels with y growing upwards. On the
 * 1080 × 1920 screen set before each test one canvas unit is one pixel, so the expected numbers
 * can be worked out by hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests : WorldTest
{
    private readonly HeadlessHost _host = new();

    public RectTransformTests()
    {
        Screen.SetSize(1080, 1920);
    }

    /// <summary>
    /// The size is the parent's size times the anchor span, plus the size delta; the pivot lands at
    /// the anchor point plus the anchored position. In the fourth case the width is 1080 - 60 =
    /// 1020 and x is 540 - 510 = 30. The top edge is 1920 - 40 = 1880, so y is 1880 - 220 = 1660.
    /// </summary>
    [Theory]
    // anchors min, anchors max, pivot, anchored position, size delta -> screen rect (x, y, w, h)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 20f, 30f, 100f, 50f, 20f, 30f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 970f, 1860f, 100f, 50f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -40f, -60f, 220f, 30f, 1660f, 1020f, 220f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1080f, 1920f)]
    public void Anchors_Pivot_AndOffsets_PlaceTheRect(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float ax, float ay, float sx, float sy, float ex, float ey, float ew, float eh)
    {
        var canvas = UiFixture.Canvas();
        var img = new GameObject("img", canvas.Transform).AddComponent<Image>();
        var rt = img.RectTransform;
        rt.AnchorMin = new Vector2(aminX, aminY);
        rt.AnchorMax = new Vector2(amaxX, amaxY);
        rt.Pivot = new Vector2(px, py);
        rt.SizeDelta = new Vector2(sx, sy);
        rt.AnchoredPosition = new Vector2(ax, ay);
        _host.Step();

        Assert.Equal(new Rect(ex, ey, ew, eh), rt.ScreenRect);
    }

    [Fact]
    public void CanvasScale_MapsCanvasUnitsToPixels()
    {
        // Half the usual screen in both directions, so the canvas scale becomes 0.5.
        Screen.SetSize(540, 960);
        var canvas = UiFixture.Canvas();
        var img = UiFixture.Box(canvas.Transform, "b", new Vector2(100, 0), new Vector2(200, 100));
        _host.Step();

        // The offset of 100 units becomes 50 pixels, which puts the centre at 320, and the 200 ×
        // 100 box becomes 100 × 50 pixels. The transform's position is in pixels too.
        Assert.Equal(new Rect(270 + 50 - 50, 480 - 25, 100, 50), img.RectTransform.ScreenRect);
        Assert.Equal(new Vector3(320, 480, 0), img.Transform.Position);
    }

    [Fact]
    public void OffsetMinAndMax_InsetAStretchedRect()
    {
        var canvas = UiFixture.Canvas();
        var rt = new GameObject("band", canvas.Transform).AddComponent<Image>().RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // Each offset is measured from its own anchor corner: the lower one 210 up from the
        // bottom, the upper one 210 down from the top. That leaves 1920 - 420 = 1500 in height.
        rt.OffsetMin = new Vector2(0, 210);
        rt.OffsetMax = new Vector2(0, -210);
        _host.Step();

        Assert.Equal(new Rect(0, 210, 1080, 1500), rt.ScreenRect);
        // Both are read back to show that setting the second offset did not shift the first.
        Assert.Equal(new Vector2(0, 210), rt.OffsetMin);
        Assert.Equal(new Vector2(0, -210), rt.OffsetMax);
    }

    [Fact]
    public void TopAnchoredElement_StaysAtTheTop_WhenTheScreenGrows()
    {
        var canvas = UiFixture.Canvas();
        var rt = new GameObject("top", canvas.Transform).AddComponent<Image>().RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(100, 100);
        rt.AnchoredPosition = new Vector2(0, -20);
        // Lays out for the old screen first, so the second step must notice the new size although
        // the element itself was not touched.
        _host.Step();
        Screen.SetSize(1080, 2340);
        _host.Step();

        // The gap stays at 20 pixels, so a taller screen of the same width must not change the
        // canvas scale. Compared to three decimals.
        Assert.Equal(2340f - 20f, rt.ScreenRect.YMax, 3);
        Assert.Equal(new Vector2(0, -20), rt.AnchoredPosition);
    }

    [Fact]
    public void MovingTheTransform_MovesTheAnchoredPosition()
    {
        var canvas = UiFixture.Canvas();
        var img = UiFixture.Box(canvas.Transform, "b", Vector2.Zero, new Vector2(10, 10));
        // The box needs a laid-out place before it is moved; the next step then has to keep the
        // move instead of putting the box back at its old anchored position.
        _host.Step();
        img.Transform.Position = new Vector3(100, 200, 0);
        _host.Step();

        // The anchors are at the screen's centre, so the anchored position is the new position
        // less (540, 960), which is (-440, -760).
        Assert.Equal(new Vector2(100 - 540, 200 - 960), img.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(100, 200), img.RectTransform.ScreenRect.Center);
    }

    [Fact]
    public void InstantiatedCopy_KeepsTheWorldPositionItWasGiven()
    {
        var canvas = UiFixture.Canvas();
        // The template is built outside the canvas, so its anchored position says nothing about
        // where the copy belongs. That must come from the position passed to Instantiate.
        var template = GameObject.CreateTemplate("popup");
        template.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(20, 20);
        _host.Step();

        var copy = EngineObject.Instantiate(template, new Vector3(300, 400, 0), System.Numerics.Quaternion.Identity, canvas.Transform);
        _host.Step();

        Assert.Equal(new Vector2(300, 400), copy.GetComponent<RectTransform>()!.ScreenRect.Center);
    }

    [Fact]
    public void TransformScale_ScalesTheRectAboutItsPivot()
    {
        var canvas = UiFixture.Canvas();
        var img = UiFixture.Box(canvas.Transform, "b", Vector2.Zero, new Vector2(100, 100));
        img.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        _host.Step();

        // The pivot stays at (540, 960) while the width doubles to 200 and the height halves to
        // 50, giving 540 - 100 = 440 and 960 - 25 = 935.
        Assert.Equal(new Rect(440, 935, 200, 50), img.RectTransform.ScreenRect);
    }

    [Fact]
    public void GraphicsAndCanvases_BringTheirRectTransform()
    {
        var go = new GameObject("x");
        go.AddComponent<Image>();
        Assert.NotNull(go.GetComponent<RectTransform>());
        go.AddComponent<Text>();
        // The second graphic must use the rectangle already there instead of adding another.
        Assert.Single(go.GetComponents<RectTransform>());
    }
}
