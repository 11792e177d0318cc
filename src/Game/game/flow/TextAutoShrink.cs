using Engine.UI;

namespace QBN;

/// <summary>
/// Keeps a growing text inside its box: when the text changes, the font size is chosen so that the characters fit
/// the box's area (at least <see cref="minFontSize"/>, at most <see cref="maxFontSize"/>).
/// </summary>
public sealed class TextAutoShrink : QBN_Behaviour
{
    /// <summary>The text to fit. Authored.</summary>
    public Text? text;

    /// <summary>The size of a short text.</summary>
    public int maxFontSize = 72;

    /// <summary>The smallest size a long text gets.</summary>
    public int minFontSize = 28;

    [NonSerialized] private int fittedLength = -1;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (text == null || text.Value.Length == fittedLength) return;
        fittedLength = text.Value.Length;
        text.FontSize = FontSizeFor(fittedLength, text.RectTransform.Size.X, text.RectTransform.Size.Y, minFontSize, maxFontSize);
    }

    /// <summary>
    /// The largest size at which <paramref name="length"/> full-width characters fill no more than the box, each line
    /// taking 1.2 times the size in height.
    /// </summary>
    public static int FontSizeFor(int length, float width, float height, int min, int max)
    {
        if (length <= 0) return max;
        for (int s = max; s > min; s--)
        {
            int perLine = Math.Max(1, (int)(width / s));
            int lines = (length + perLine - 1) / perLine;
            if (lines * s * 1.2f <= height) return s;
        }
        return min;
    }
}
