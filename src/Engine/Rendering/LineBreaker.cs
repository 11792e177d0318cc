namespace Engine.Rendering;

/// <summary>
/// The line-breaking rules of our text layout, Japanese kinsoku included: which characters may not start or end a
/// line, and how good a break the boundary between two characters is. Pure functions of code points.
/// </summary>
public static class LineBreaker
{
    // small kana, the long-vowel mark, iteration marks, closing brackets and punctuation, full- and half-width
    private const string NoLineStart =
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶｧｨｩｪｫｬｭｮｯー〜ｰ々ゝゞヽヾ" +
        "、。，．・：；！？‼…‥」』）】〉》〕］｝〙〗＞｣’”" +
        ")]}.,:;!?";

    private const string NoLineEnd = "「『（【〈《〔［｛〘〖＜｢‘“([{";

    /// <summary>Whether <paramref name="codepoint"/> must not be the first character of a line.</summary>
    public static bool CannotStartLine(int codepoint) => codepoint < 0x10000 && NoLineStart.Contains((char)codepoint);

    /// <summary>Whether <paramref name="codepoint"/> must not be the last character of a line.</summary>
    public static bool CannotEndLine(int codepoint) => codepoint < 0x10000 && NoLineEnd.Contains((char)codepoint);

    /// <summary>Japanese, Chinese and full-width characters: text written in them has no spaces between words.</summary>
    public static bool IsWide(int codepoint) => codepoint >= 0x2E80;

    /// <summary>
    /// The break a line may take between <paramref name="before"/> and <paramref name="after"/>: a space starts a
    /// break between words; between wide characters any boundary the kinsoku rules allow is one, unless the text
    /// marks its words (<paramref name="wordsMarked"/>), in which case only a <paramref name="preferred"/> boundary is
    /// and the others break inside a word. Latin letters break only at spaces or preferred boundaries.
    /// </summary>
    public static LineBreak Classify(int before, int after, bool preferred, bool wordsMarked)
    {
        if (after == ' ') return before == ' ' ? LineBreak.None : LineBreak.BetweenWords;
        // a space run is broken at its first space; the characters after it come back on the next line
        if (before == ' ') return LineBreak.None;
        if (CannotStartLine(after) || CannotEndLine(before)) return LineBreak.None;
        if (preferred) return LineBreak.BetweenWords;
        if (!IsWide(before) && !IsWide(after)) return LineBreak.None;
        return wordsMarked ? LineBreak.InsideWord : LineBreak.BetweenWords;
    }
}
