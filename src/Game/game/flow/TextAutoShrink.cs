using Engine.UI;

namespace QBN;

/// <summary>
/// Keeps a growing text inside its box: when the text changes, the font size is the largest at which the text, laid
/// out as it is drawn (wrapped at its words), fits the box's height (at least <see cref="minFontSize"/>, at most
/// <see cref="maxFontSize"/>).
/// </summary>
public sealed class TextAutoShrink : QBN_Behaviour
{
    /// <summary>The text to fit. Authored.</summary>
    public Text? text;

    /// <summary>The size of a short text.</summary>
    public int maxFontSize = 72;

    /// <summary>The smallest size a long text gets.</summary>
    public int minFontSize = 28;

    [NonSerialized] private string? fitted;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (text == null || text.Value.Length == fitted?.Length) return;
        // a text that only grew at its end needs no more room than before: the search starts at its current size
        bool grew = fitted != null && text.Value.StartsWith(fitted, StringComparison.Ordinal);
        fitted = text.Value;
        text.FontSize = FontSizeFor(text, minFontSize, grew ? Math.Min(maxFontSize, text.FontSize) : maxFontSize);
    }

    /// <summary>The largest size from <paramref name="max"/> down to <paramref name="min"/> at which <paramref name="text"/> fits its box's height.</summary>
    public static int FontSizeFor(Text text, int min, int max)
    {
        float height = text.RectTransform.Size.Y;
        for (int s = max; s > min; s--)
            if (text.MeasureWrapped(s).Y <= height) return s;
        return min;
    }
}
