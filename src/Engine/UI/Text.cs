using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A UI text in the game's rounded font, drawn in its rectangle with <see cref="Alignment"/>, wrapped at the
/// rectangle's width unless <see cref="Wrap"/> is off, and outlined when <see cref="OutlineWidth"/> &gt; 0.
/// Sizes are canvas units. The shown string is <see cref="Value"/> (also reachable as <see cref="ITextDisplay.Text"/>).
/// </summary>
public sealed class Text : Graphic, ITextDisplay
{
    private string _value = "";

    /// <summary>The shown string; never null.</summary>
    public string Value
    {
        get => _value;
        set
        {
            _value = value ?? "";
            FontAtlas.Require(_value);
        }
    }

    string ITextDisplay.Text
    {
        get => Value;
        set => Value = value;
    }

    public int FontSize { get; set; } = 40;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public Color OutlineColor { get; set; } = new(0.12f, 0.08f, 0.06f);

    /// <summary>Outline thickness in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Breaks lines wider than the rectangle.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>The size the text needs in canvas units (unwrapped).</summary>
    public Vector2 PreferredSize =>
        TextDrawer.Measure(Graphics.Backend, _value, FontSize, LineSpacing, float.PositiveInfinity);

    internal override void Draw(RenderBackend backend, in GraphicContext ctx)
    {
        if (_value.Length == 0) return;
        var color = Color;
        color.A *= ctx.Alpha;
        if (color.A <= 0f) return;
        var style = new TextStyle
        {
            Size = FontSize * ctx.Scale,
            Color = color,
            Alignment = Alignment,
            OutlineColor = OutlineColor,
            OutlineWidth = OutlineWidth * ctx.Scale,
            LineSpacing = LineSpacing,
            Wrap = Wrap,
        };
        TextDrawer.Draw(backend, _value, ctx.Rect, style);
    }
}
