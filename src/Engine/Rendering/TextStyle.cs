using Engine.Core;

namespace Engine.Rendering;

/// <summary>How a block of text is drawn: size in pixels, colours, alignment, spacing and wrapping.</summary>
public struct TextStyle
{
    public float Size;
    public Color Color;
    public TextAnchor Alignment;
    public Color OutlineColor;
    /// <summary>Outline thickness in pixels; 0 for none.</summary>
    public float OutlineWidth;
    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing;
    /// <summary>Breaks lines that are wider than the box.</summary>
    public bool Wrap;
    /// <summary>
    /// How far a wrapped text may shrink, as a share of <see cref="Size"/>, before a word too wide for its line is
    /// broken (e.g. 0.7); 0 keeps the size.
    /// </summary>
    public float MinShrink;
}
