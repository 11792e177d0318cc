using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A UI text in the game's rounded font, drawn in its rectangle with <see cref="Alignment"/>, wrapped at the
/// rectangle's width unless <see cref="Wrap"/> is off, and outlined when <see cref="OutlineWidth"/> &gt; 0.
/// Sizes are canvas units. The shown string is <see cref="Value"/> (also reachable as <see cref="ITextDisplay.Text"/>).
/// Lines break by <see cref="LineBreaker"/>'s rules, at <see cref="PreferredBreaks"/> when the text marks its words.
/// </summary>
public sealed class Text : Graphic, ITextDisplay
{
    private string _value = "";
    private readonly List<int> _preferredBreaks = new();
    // characters given by SetValue: shown from here, turned into _value only when Value is read (copied with a clone)
    private char[]? _chars;
    private int _charCount = -1;
    // what the grown size was worked out for: the text's changes, its size, the growth and its rectangle
    private int _changes, _grownChanges = -1;
    private float _grownBase, _grownBy, _grownW, _grownH, _grownSize;

    private sealed class Growth
    {
        internal float by = 1f;
    }

    private static readonly WorldLocal<Growth> Grow = new(static () => new Growth());

    /// <summary>
    /// How much larger than their <see cref="FontSize"/> the texts of this world are drawn (an interface size a player
    /// chooses: 1.25 for 125 %), from 1 to 2. A text grows only as far as it still fits its rectangle at the grown size
    /// (wrapped as it is drawn), so a text in a tight box keeps its size and none leaves its box; 1 draws every text as
    /// authored.
    /// </summary>
    public static float SizeScale
    {
        get => Grow.Value.by;
        set => Grow.Value.by = float.IsNaN(value) ? 1f : Math.Clamp(value, 1f, 2f);
    }

    /// <summary>The shown string; never null.</summary>
    public string Value
    {
        get
        {
            if (_charCount >= 0)
            {
                _value = new string(_chars!, 0, _charCount);
                _charCount = -1;
            }
            return _value;
        }
        set
        {
            _value = value ?? "";
            _charCount = -1;
            _changes++;
            FontAtlas.Require(_value);
        }
    }

    /// <summary>
    /// Shows <paramref name="chars"/> without making a string: they are copied into a buffer the text keeps, so a
    /// counter written every frame allocates nothing. <see cref="Value"/> makes the string when it is read.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> chars)
    {
        // the buffer is made at the first write even when it changes nothing (a counter's first "0"), not at the first change
        if (_chars == null || _chars.Length < chars.Length) _chars = new char[Math.Max(16, chars.Length * 2)];
        if (chars.SequenceEqual(Shown)) return;
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _changes++;
        FontAtlas.Require(chars);
    }

    private ReadOnlySpan<char> Shown => _charCount >= 0 ? _chars.AsSpan(0, _charCount) : _value.AsSpan();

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

    /// <summary>
    /// How far a wrapped text shrinks, as a share of <see cref="FontSize"/>, rather than break a word that does not fit
    /// a line; 0 never shrinks.
    /// </summary>
    public float MinShrink { get; set; } = 0.7f;

    /// <summary>
    /// Ascending indices of the characters that start words in text written without spaces (the parts of a name, say).
    /// While there are any, Japanese text wraps only there and at spaces, and inside a word only when the word does not
    /// fit a line even at <see cref="MinShrink"/>. They stay when <see cref="Value"/> changes, so a text typed out
    /// character by character keeps them; indices past its end are ignored.
    /// </summary>
    public IReadOnlyList<int> PreferredBreaks => _preferredBreaks;

    /// <summary>Marks the character at <paramref name="index"/> as the start of a word (see <see cref="PreferredBreaks"/>).</summary>
    public void AddPreferredBreak(int index)
    {
        if (index <= 0) return;
        int at = _preferredBreaks.BinarySearch(index);
        if (at < 0) _preferredBreaks.Insert(~at, index);
    }

    /// <summary>Forgets every preferred break.</summary>
    public void ClearPreferredBreaks() => _preferredBreaks.Clear();

    /// <summary>The size the text needs in canvas units (unwrapped).</summary>
    public Vector2 PreferredSize =>
        TextDrawer.Measure(Graphics.Backend, Shown, FontSize, LineSpacing, float.PositiveInfinity);

    /// <summary>
    /// The size the text needs in canvas units at <paramref name="fontSize"/>, laid out as it is drawn in its rectangle
    /// (wrapped at its width, preferred breaks and shrinking included).
    /// </summary>
    public Vector2 MeasureWrapped(float fontSize) =>
        TextDrawer.Measure(Graphics.Backend, Shown, fontSize, LineSpacing, Wrap ? RectTransform.Size.X : float.PositiveInfinity,
            CollectionsMarshal.AsSpan(_preferredBreaks), MinShrink);

    internal override void Draw(RenderBackend backend, in GraphicContext ctx)
    {
        var shown = Shown;
        if (shown.IsEmpty) return;
        var color = Color;
        color.A *= ctx.Alpha;
        if (color.A <= 0f) return;
        float size = FontSize * ctx.Scale;
        float grow = SizeScale;
        if (grow > 1f) size = GrownSize(backend, shown, size, grow, ctx.Rect);
        var style = new TextStyle
        {
            Size = size,
            Color = color,
            Alignment = Alignment,
            OutlineColor = OutlineColor,
            OutlineWidth = OutlineWidth * ctx.Scale,
            LineSpacing = LineSpacing,
            Wrap = Wrap,
            MinShrink = MinShrink,
        };
        TextDrawer.Draw(backend, shown, ctx.Rect, style, CollectionsMarshal.AsSpan(_preferredBreaks));
    }

    /// <summary>The largest size up to <paramref name="size"/> × <paramref name="grow"/> at which the text fits <paramref name="box"/>; worked out again only when something it depends on changed.</summary>
    private float GrownSize(RenderBackend backend, ReadOnlySpan<char> shown, float size, float grow, Rect box)
    {
        if (_grownChanges == _changes && _grownBase == size && _grownBy == grow && _grownW == box.Width && _grownH == box.Height) return _grownSize;
        (_grownChanges, _grownBase, _grownBy, _grownW, _grownH) = (_changes, size, grow, box.Width, box.Height);
        float target = size * grow;
        var breaks = CollectionsMarshal.AsSpan(_preferredBreaks);
        while (target > size)
        {
            var need = TextDrawer.Measure(backend, shown, target, LineSpacing, Wrap ? box.Width : float.PositiveInfinity, breaks);
            if (need.X <= box.Width + 0.5f && need.Y <= box.Height + 0.5f) break;
            target = MathF.Max(size, target * 0.94f);
        }
        return _grownSize = target;
    }
}
