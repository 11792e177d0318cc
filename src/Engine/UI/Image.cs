using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A coloured rectangle, or a texture tinted by <see cref="Graphic.Color"/>, optionally with rounded corners, that can
/// show only a part of itself (<see cref="FillMethod"/>, <see cref="FillAmount"/>) for gauges and timers.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    [NonSerialized] private readonly Vector2[] _fan = new Vector2[8];
    [NonSerialized] private readonly Vector2[] _fanUv = new Vector2[8];

    /// <summary>The texture to show; none draws a plain colour.</summary>
    public Texture2D? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>The shown share, kept in 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Radius of rounded corners in canvas units (plain-colour images without a radial fill).</summary>
    public float CornerRadius { get; set; }

    internal override void Draw(RenderBackend backend, in GraphicContext ctx)
    {
        var color = Color;
        color.A *= ctx.Alpha;
        if (color.A <= 0f) return;
        var r = ctx.Rect;
        if (r.Width <= 0f || r.Height <= 0f) return;
        float fill = FillMethod == FillMethod.None ? 1f : _fillAmount;
        if (fill <= 0f) return;
        var uv = new Rect(0, 0, 1, 1);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == 1) { r.X += r.Width * (1f - fill); uv.X = 1f - fill; }
                r.Width *= fill;
                uv.Width = fill;
                break;
            case FillMethod.Vertical:
                if (FillOrigin == 1) { r.Y += r.Height * (1f - fill); uv.Y = 1f - fill; }
                r.Height *= fill;
                uv.Height = fill;
                break;
            case FillMethod.Radial360:
                if (fill < 1f)
                {
                    DrawRadial(backend, r, fill, color);
                    return;
                }
                break;
        }
        if (Sprite != null) backend.DrawTexture(Sprite, r, uv, color);
        else backend.DrawRect(r, color, CornerRadius * ctx.Scale);
    }

    private void DrawRadial(RenderBackend backend, Rect r, float fill, Color color)
    {
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float start = (FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * fill * (FillClockwise ? -1f : 1f);
        int n = 0;
        _fan[n++] = c;
        _fan[n++] = c + Boundary(start, hw, hh);
        // the rectangle's corners inside the sweep keep the fan's edges on the rectangle
        float cornerA = MathF.Atan2(hh, hw) * (180f / MathF.PI);
        float dir = FillClockwise ? -1f : 1f, total = 360f * fill;
        Span<float> along = stackalloc float[4];
        along[0] = Wrap360((cornerA - start) * dir);
        along[1] = Wrap360((180f - cornerA - start) * dir);
        along[2] = Wrap360((180f + cornerA - start) * dir);
        along[3] = Wrap360((360f - cornerA - start) * dir);
        along.Sort();
        for (int k = 0; k < 4; k++)
            if (along[k] > 1e-3f && along[k] < total) _fan[n++] = c + Boundary(start + along[k] * dir, hw, hh);
        _fan[n++] = c + Boundary(start + sweep, hw, hh);
        for (int i = 0; i < n; i++)
            _fanUv[i] = new Vector2((_fan[i].X - r.X) / r.Width, (_fan[i].Y - r.Y) / r.Height);
        backend.DrawFan(_fan.AsSpan(0, n), _fanUv.AsSpan(0, n), Sprite, color);
    }

    private static float Wrap360(float a)
    {
        a %= 360f;
        return a < 0f ? a + 360f : a;
    }

    private static Vector2 Boundary(float degrees, float hw, float hh)
    {
        float rad = degrees * (MathF.PI / 180f);
        float x = MathF.Cos(rad), y = MathF.Sin(rad);
        float tx = MathF.Abs(x) < 1e-6f ? float.MaxValue : hw / MathF.Abs(x);
        float ty = MathF.Abs(y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(y);
        float t = MathF.Min(tx, ty);
        return new Vector2(x * t, y * t);
    }
}
