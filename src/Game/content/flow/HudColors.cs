/*
 * Holds the fixed colours that the flow's builders give to cards, labels and boxes, so changing a
 * value here recolours whatever names it. Builders that need a see-through shade call A, which
 * builds a new colour and leaves the shared field as it was.
 */
using Engine.Core;

namespace QBN.Content.Flow;

/// <summary>The game's warm palette, shared by the HUD, the screens and the boot scenes.</summary>
internal static class HudColors
{
    public static readonly Color Cream = new(1f, 0.957f, 0.863f);
    /// <summary>
    /// Serves both as a solid rim round text and, at low alpha, as backing: the clear screen's veil
    /// is this colour at 0.12.
    /// </summary>
    public static readonly Color Outline = new(0.29f, 0.145f, 0.067f);
    public static readonly Color Brown = new(0.45f, 0.24f, 0.11f);
    public static readonly Color Orange = new(1f, 0.54f, 0.12f);
    public static readonly Color DeepOrange = new(0.93f, 0.36f, 0.09f);
    public static readonly Color Yellow = new(1f, 0.84f, 0.25f);
    public static readonly Color Tomato = new(0.91f, 0.27f, 0.17f);
    public static readonly Color Lettuce = new(0.42f, 0.75f, 0.29f);
    public static readonly Color Bun = new(0.91f, 0.63f, 0.23f);
    public static readonly Color Patty = new(0.46f, 0.23f, 0.12f);
    public static readonly Color Cheese = new(1f, 0.78f, 0.16f);
    public static readonly Color Pink = new(1f, 0.33f, 0.55f);
    public static readonly Color Sky = new(1f, 0.86f, 0.62f);
    public static readonly Color White = new(1f, 1f, 1f);

    /// <summary>A colour at another alpha.</summary>
    public static Color A(this Color c, float alpha) => new(c.R, c.G, c.B, alpha);
}
