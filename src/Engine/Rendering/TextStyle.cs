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
}
