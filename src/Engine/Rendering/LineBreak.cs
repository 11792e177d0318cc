namespace Engine.Rendering;

/// <summary>How good a place for a line break the boundary between two characters is (see <see cref="LineBreaker"/>).</summary>
public enum LineBreak
{
    /// <summary>No break here, unless nothing else fits.</summary>
    None,

    /// <summary>Allowed, but it splits a word: the layout first shrinks the text to avoid it.</summary>
    InsideWord,

    /// <summary>A break between words: the layout takes the last of these that fits.</summary>
    BetweenWords,
}
