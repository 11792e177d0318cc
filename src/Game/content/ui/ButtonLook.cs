using System.Numerics;
using Engine.Core;

namespace QBN.Content.Ui;

/// <summary>How a built button looks: a pill of <see cref="Face"/> colour with a darker base under it and a label.</summary>
/// <param name="Face">Colour of the face.</param>
/// <param name="Label">Colour of the label text.</param>
/// <param name="Size">Size in canvas units (the pointer's hit area as well).</param>
/// <param name="FontSize">Font size of the label.</param>
/// <param name="Corner">Radius of the face's corners; 0 or less rounds the ends into a pill.</param>
public readonly record struct ButtonLook(Color Face, Color Label, Vector2 Size, int FontSize, float Corner = 0f)
{
    /// <summary>The face's corner radius: <see cref="Corner"/>, or half the height for a pill.</summary>
    public float Radius => Corner > 0f ? Corner : Size.Y * 0.5f;

    /// <summary>Dark brown of outlines, the base and the chosen ring.</summary>
    public static readonly Color Outline = new(0.29f, 0.145f, 0.067f);

    /// <summary>The game's main button: an orange pill 560 × 160 with a 64-point white label.</summary>
    public static ButtonLook Default => new(new Color(1f, 0.54f, 0.12f), new Color(1f, 1f, 1f), new Vector2(560f, 160f), 64);

    /// <summary>A secondary button: cream with a brown label.</summary>
    public static ButtonLook Secondary => new(new Color(1f, 0.957f, 0.863f), new Color(0.45f, 0.24f, 0.11f), new Vector2(480f, 140f), 56);

    /// <summary>
    /// Whether the label wears the dark outline: it sets a light label off the face, while round a dark label (brown
    /// on cream or yellow) it only thickens the strokes into a smudge, so a dark label goes without.
    /// </summary>
    public bool HasLabelOutline => Luminance(Label) > 0.35f;

    /// <summary>How light a colour looks, 0 (black) to 1 (white).</summary>
    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>Depth of the darker base under the face.</summary>
    public float Depth => MathF.Round(Size.Y * 0.09f);
}
