/*
 * Steps small canvases through a HeadlessHost and checks the draw calls that reach a recording
 * backend. The constructor sets the screen size and installs the FanProbe; each test then builds
 * its UI, calls Step and reads what the probe collected. The probe's lists grow over all steps of
 * a test, so a second check in the same test has to clear them first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiDrawTests : WorldTest
{
    private readonly HeadlessHost _host = new();
    private readonly FanProbe _backend = new();
    private readonly BackendScope _scope;

    public UiDrawTests()
    {
        Screen.SetSize(1080, 1920);
        _scope = new BackendScope(_backend);
    }

    public override void Dispose()
    {
        // Undoes the setup in reverse: the backend scope closes before the base class tears the
        // world down.
        _scope.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Canvases_DrawInSortingOrder_OverThe3DView()
    {
        new GameObject("cam").AddComponent<Camera>();
        // The canvas with the higher order is created first, so drawing in creation order would
        // give red before blue and fail.
        var top = UiFixture.Canvas("top", order: 3);
        var bottom = UiFixture.Canvas("bottom", order: 1);
        UiFixture.Box(top.Transform, "t", Vector2.Zero, new Vector2(10, 10)).Color = Color.Red;
        UiFixture.Box(bottom.Transform, "b", Vector2.Zero, new Vector2(10, 10)).Color = Color.Blue;
        _host.Step();

        // "end" before the first "rect" shows that the camera pass is closed before UI is drawn
        // over it.
        Assert.Equal(new[] { "camera", "end", "rect", "rect" }, _backend.Calls);
        Assert.Equal(new[] { Color.Blue, Color.Red }, _backend.Rects.Select(r => r.Color));
    }

    /// <summary>
    /// The box is 100 × 100 around the screen centre (540, 960), so it starts at (490, 910). Origin
    /// 0 keeps that corner; origin 1 keeps the far edge: a quarter of the width starts at 590 - 25
    /// = 565, half the height at 1010 - 50 = 960. With FillMethod.None the amount of 0.1 is ignored
    /// and the whole box is drawn.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 490f, 910f, 25f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 565f, 910f, 25f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 490f, 910f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 490f, 960f, 100f, 50f)]
    [InlineData(FillMethod.None, 0, 0.1f, 490f, 910f, 100f, 100f)]
    public void LinearFills_ShowTheirShare_FromTheirOrigin(FillMethod method, int origin, float amount,
        float x, float y, float w, float h)
    {
        var canvas = UiFixture.Canvas();
        var img = UiFixture.Box(canvas.Transform, "gauge", Vector2.Zero, new Vector2(100, 100));
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        _host.Step();

        Assert.Equal(new Rect(x, y, w, h), _backend.Rects.Single().Rect);
    }

    [Fact]
    public void FillAmount_IsKeptBetweenZeroAndOne_AndZeroDrawsNothing()
    {
        var canvas = UiFixture.Canvas();
        var img = UiFixture.Box(canvas.Transform, "gauge", Vector2.Zero, new Vector2(100, 100));
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = 3f;
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = -1f;
        Assert.Equal(0f, img.FillAmount);
        // The amount is now 0, and the step must issue no rectangle, not even one of zero width.
        _host.Step();
        Assert.Empty(_backend.Rects);
    }

    [Fact]
    public void RadialFill_SweepsClockwiseFromTheTop_ThroughTheCorners()
    {
        var canvas = UiFixture.Canvas();
        var img = UiFixture.Box(canvas.Transform, "timer", Vector2.Zero, new Vector2(100, 100));
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = 2;
        img.FillAmount = 0.25f;
        _host.Step();

        // A quarter turn runs from the middle of the top edge (0, 50) to the middle of the right
        // edge (50, 0), relative to the centre. It passes the corner (50, 50), which needs a point
        // of its own or the fan would cut the corner off. With the centre that makes four points.
        var c = new Vector2(540, 960);
        var expected = new[] { c, c + new Vector2(0, 50), c + new Vector2(50, 50), c + new Vector2(50, 0) };
        Assert.Equal(expected.Length, _backend.Fan.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], _backend.Fan[i]) < 1e-3f, $"point {i}: {_backend.Fan[i]}");
    }

    [Fact]
    public void UiText_ScalesWithTheCanvas_AndGroupsFadeIt()
    {
        // Half the constructor's size on both axes, so the fixture's scaler gives 0.5 pixel per
        // canvas unit and font size 40 is drawn at 20.
        Screen.SetSize(540, 960);
        var canvas = UiFixture.Canvas();
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var go = new GameObject("label", canvas.Transform);
        var text = go.AddComponent<Text>();
        text.Value = "Hi";
        text.FontSize = 40;
        text.RectTransform.SizeDelta = new Vector2(400, 100);
        _host.Step();

        // Checked first because Assert.All passes on an empty list.
        Assert.Equal(new[] { 'H', 'i' }, _backend.Glyphs.Select(g => (char)g.Codepoint));
        Assert.All(_backend.Glyphs, g => Assert.Equal(20f, g.Size, 3));
        Assert.All(_backend.GlyphColors, c => Assert.Equal(0.5f, c.A, 3));
    }

    [Theory]
    // a box with room: the text grows by the whole share
    [InlineData(1f, 600f, 100f, 40f)]
    [InlineData(1.25f, 600f, 100f, 50f)]
    [InlineData(1.5f, 600f, 100f, 60f)]
    // a box without room: it grows only as far as it still fits, never below its own size
    [InlineData(1.5f, 140f, 100f, 49.8f)]
    [InlineData(1.5f, 100f, 30f, 40f)]
    public void TheTextSizeScale_GrowsATextAsFarAsItsBoxHasRoom(float scale, float width, float height, float drawn)
    {
        // The text keeps its default font size, drawn as 40 at scale 1; with room, 1.25 gives 50
        // and 1.5 gives 60. The 49.8 of the 140-wide box means "SCORE" is about 112 wide at 40,
        // since 112.4 × 49.8 / 40 ≈ 140. That is already wider than the 100-wide box, so there it
        // stays at 40.
        Text.SizeScale = scale;
        var canvas = UiFixture.Canvas();
        var go = new GameObject("label", canvas.Transform);
        var text = go.AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(width, height);
        // On one line the width limits the growth; wrapping could make room by breaking the text.
        text.Wrap = false;
        text.Value = "SCORE";
        _host.Step();
        Assert.All(_backend.Glyphs, g => Assert.Equal(drawn, g.Size, 1));
        Assert.Equal(5, _backend.Glyphs.Count);
        // Only grown texts are held to the box, as one that stays at 40 may be wider than it. The
        // half unit allows for the rounding of the expected sizes.
        if (drawn > 40f) Assert.True(text.PreferredSize.X * drawn / 40f <= width + 0.5f, "the grown text leaves its box");

        // a longer text in the same box is worked out again
        _backend.Glyphs.Clear();
        // A size kept from the first draw would be too large for a text this long in the narrow
        // boxes. The list was emptied above, so Max sees only the new glyphs.
        text.Value = "SCORE SCORE SCORE";
        _host.Step();
        Assert.True(_backend.Glyphs.Max(g => g.Size) <= drawn + 0.01f);
    }

    /// <summary>
    /// Records calls instead of drawing. Calls holds only camera and rectangle events, so fans and
    /// glyphs do not show in its order.
    /// </summary>
    private sealed class FanProbe : RenderBackend
    {
        public readonly List<string> Calls = new();
        public readonly List<(Rect Rect, Color Color)> Rects = new();
        public readonly List<(int Codepoint, float Size)> Glyphs = new();
        public readonly List<Color> GlyphColors = new();
        /// <summary>
        /// Holds the last fan only; each DrawFan replaces it.
        /// </summary>
        public Vector2[] Fan = Array.Empty<Vector2>();

        public override void BeginCamera(in CameraState camera) => Calls.Add("camera");
        public override void EndCamera() => Calls.Add("end");

        public override void DrawRect(Rect rect, Color color, float cornerRadius = 0f)
        {
            Calls.Add("rect");
            Rects.Add((rect, color));
        }

        /// <summary>
        /// The points are copied because a span must not be kept beyond the call.
        /// </summary>
        public override void DrawFan(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Texture2D? texture, Color color) =>
            Fan = points.ToArray();

        public override void DrawGlyph(int codepoint, Vector2 position, float size, Color color)
        {
            // Both lists get one entry per glyph, so equal indexes belong together.
            Glyphs.Add((codepoint, size));
            GlyphColors.Add(color);
        }
    }
}
