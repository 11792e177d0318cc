using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.content.screens;

/// <summary>A UI text as it is drawn: its string, the boxes of its glyphs (outline included) and its smallest glyph.</summary>
internal sealed record DrawnText(Text Text, string Path, string Value, Canvas Root, int Order, List<Rect> Glyphs, float SmallestUnits)
{
    /// <summary>The box round every glyph.</summary>
    public Rect Box => DrawnScreen.Union(Glyphs);
}

/// <summary>A UI image as it is drawn: where, how opaque, in which canvas and at which place of the drawing order.</summary>
internal sealed record DrawnImage(Image Image, string Path, Rect Rect, float Alpha, Canvas Root, int Order);

/// <summary>
/// What the UI of a world draws this frame, computed without a window: the canvases are laid out as for drawing, and
/// each text is laid out through a recorder that measures with the game font's own advances, as the window does.
/// </summary>
internal sealed class DrawnScreen
{
    private static readonly Engine.Desktop.Rendering.FontMetricsBackend Metrics = new();

    public readonly List<DrawnText> Texts = new();
    public readonly List<DrawnImage> Images = new();
    public readonly int Width = Screen.Width, Height = Screen.Height;

    /// <summary>The backend a headless world lays its texts out with (shrinking and wrapping as on screen).</summary>
    public static RenderBackend MeasuringBackend => Metrics;

    /// <summary>Reads what the current world's canvases draw now.</summary>
    public static DrawnScreen Read()
    {
        var screen = new DrawnScreen();
        var system = CanvasSystem.Instance;
        system.Layout();
        var order = new List<(Graphic Graphic, float Alpha, bool Raycast)>();
        system.CopyDrawOrder(order);
        var recorder = new GlyphRecorder();
        for (int i = 0; i < order.Count; i++)
        {
            var (graphic, alpha, _) = order[i];
            if (graphic.IsDestroyed || graphic.Canvas is not { } canvas) continue;
            var rect = graphic.RectTransform;
            var m = rect.world;
            float scale = new Vector3(m.M21, m.M22, m.M23).Length();
            if (graphic is Text text)
            {
                if (text.Color.A * alpha < 0.05f || text.Value.Length == 0) continue;
                recorder.Glyphs.Clear();
                recorder.Smallest = float.PositiveInfinity;
                text.Draw(recorder, new GraphicContext(rect.screenRect, scale, alpha));
                if (recorder.Glyphs.Count == 0) continue;
                screen.Texts.Add(new DrawnText(text, PathOf(text.Transform), text.Value, canvas.RootCanvas, i, [.. recorder.Glyphs],
                    recorder.Smallest / canvas.ScaleFactor));
            }
            else if (graphic is Image image)
            {
                float a = image.Color.A * alpha;
                bool empty = image.FillMethod != FillMethod.None && image.FillAmount <= 0f;
                if (a < 0.02f || empty || rect.screenRect.Width <= 0f || rect.screenRect.Height <= 0f) continue;
                screen.Images.Add(new DrawnImage(image, PathOf(image.Transform), rect.screenRect, a, canvas.RootCanvas, i));
            }
        }
        return screen;
    }

    /// <summary>The object's path from its scene root, for messages.</summary>
    public static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var at = t; at != null; at = at.Parent) parts.Add(at.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    public static Rect Union(IEnumerable<Rect> rects)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in rects)
        {
            x0 = MathF.Min(x0, r.XMin);
            y0 = MathF.Min(y0, r.YMin);
            x1 = MathF.Max(x1, r.XMax);
            y1 = MathF.Max(y1, r.YMax);
        }
        return x0 > x1 ? default : Rect.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1));
    }

    /// <summary>How far two rectangles overlap along the axis where they overlap least (0 when they do not).</summary>
    public static float Overlap(Rect a, Rect b) =>
        MathF.Max(0f, MathF.Min(MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin), MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin)));

    /// <summary>True when <paramref name="inner"/> lies inside <paramref name="outer"/> give or take <paramref name="slack"/> pixels.</summary>
    public static bool Inside(Rect inner, Rect outer, float slack) =>
        inner.XMin >= outer.XMin - slack && inner.XMax <= outer.XMax + slack && inner.YMin >= outer.YMin - slack && inner.YMax <= outer.YMax + slack;

    // lays texts out as they are drawn and keeps each glyph's box (spaces draw nothing)
    private sealed class GlyphRecorder : RenderBackend
    {
        public readonly List<Rect> Glyphs = new();
        public float Smallest;

        public override float GlyphAdvance(int codepoint, float size) => Metrics.GlyphAdvance(codepoint, size);

        public override void DrawGlyph(int codepoint, Vector2 position, float size, Color color)
        {
            if (codepoint <= 0x20) return;
            Glyphs.Add(new Rect(position.X, position.Y, GlyphAdvance(codepoint, size), size));
            Smallest = MathF.Min(Smallest, size);
        }
    }
}
