/*
 * Checks the result screen of a cleared game, mainly the burger name that is typed out from the
 * stacked pieces. LoadPlayFlow builds the flow and fills the stack, Show starts the screen, and
 * Record then steps short frames and notes when the text changes. The pieces must be on the stack
 * before typing begins, since later ones are not picked up. The last test also captures the drawn
 * glyphs to see where the finished name wraps.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using QBN;
using QBN.Content.Flow;
using QBN.Content.Play;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

public sealed class ClearResultScreenTests : FlowTestBase
{
    private const float Dt = 0.001f;
    private PlayFlowObjects _flow = null!;
    private BaggageManager _stack = null!;

    /// <summary>
    /// The scene callback sets _flow and _stack, so both can be used only after the load and the
    /// step. The pieces are added last, in the order in which they will be typed.
    /// </summary>
    private void LoadPlayFlow(params string[] names)
    {
        SceneManager.Register("FlowOnly", scene =>
        {
            _flow = PlaySceneFlow.Build(scene);
            _stack = new GameObject("stack").AddComponent<BaggageManager>();
        });
        SceneManager.LoadScene("FlowOnly");
        Host.Step();
        foreach (var n in names) _stack.pickedupList.Add(Piece(n));
    }

    private static Baggage_Pickedup Piece(string name)
    {
        var p = GameObject.CreateTemplate(name).AddComponent<Baggage_Pickedup>();
        // The typed text is taken from this field; the object's name is set to the same string
        // only for convenience.
        p.materialName_JP = name;
        return p;
    }

    /// <summary>Steps 1 ms frames and records the scaled time of every change of the typed name.</summary>
    private List<(float time, string text)> Record(float seconds)
    {
        var changes = new List<(float, string)>();
        string last = _flow.BurgerName.Value;
        // The cast drops any fraction, so a rounding error in the division can cost one frame.
        // Callers ask for more time than the typing needs.
        int frames = (int)(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1, Dt);
            // At most one entry is made per frame, so two characters added in the same frame would
            // show up as a single change.
            if (_flow.BurgerName.Value == last) continue;
            last = _flow.BurgerName.Value;
            changes.Add((Time.CurrentTime, last));
        }
        return changes;
    }

    [Fact]
    public void BeforeShow_TheScreenIsHidden_TheNameEmpty_AndTheGeneratorOff()
    {
        LoadPlayFlow("チーズ");
        var holder = _flow.Clear.aHolder!;
        Assert.False(holder.imageFolder!.ActiveSelf);
        Assert.Equal("", holder.burgerName!.Value);
        Assert.False(holder.burgerNameGenerator!.Enabled);
    }

    [Fact]
    public void ThreeNames_TypeAfterHalfASecond_EachPieceAFifteenthFasterThanTheOneBefore()
    {
        LoadPlayFlow("チーズ", "トマト", "レタス");
        float shownAt = Time.CurrentTime;
        _flow.Clear.Show();
        var changes = Record(1.5f);

        // Three names of three characters give nine changes only if each character arrives in a
        // frame of its own.
        Assert.Equal(9, changes.Count);
        Assert.Equal("チーズトマトレタス", changes[^1].text);
        Assert.Equal("チ", changes[0].text);
        // A wait can end only on a frame, so a change may come up to two frames late; the 1e-4
        // covers float error.
        Assert.InRange(changes[0].time - shownAt, 0.5f - 1e-4f, 0.5f + 2 * Dt);

        // Each piece's wait is 0.08 s times (15 - index) / 15, which gives 0.08, about 0.0747 and
        // about 0.0693 s.
        float w1 = 0.08f, w2 = 0.08f * 14 / 15, w3 = 0.08f * 13 / 15;
        // gaps between characters; crossing to the next piece takes the last piece's wait twice
        float[] expected = [w1, w1, 2 * w1, w2, w2, 2 * w2, w3, w3];
        for (int i = 0; i < expected.Length; i++)
        {
            float gap = changes[i + 1].time - changes[i].time;
            Assert.InRange(gap, expected[i] - 1e-4f, expected[i] + 2 * Dt);
        }
    }

    /// <summary>
    /// The wait shrinks by a fifteenth per piece, so it reaches zero at index 15, the sixteenth
    /// piece. From there only the frame itself separates the characters.
    /// </summary>
    [Fact]
    public void FromTheSixteenthPieceOn_OneCharacterIsAddedPerFrame()
    {
        var names = Enumerable.Range(0, 17).Select(i => ((char)('A' + i)).ToString()).ToArray();
        LoadPlayFlow(names);
        _flow.Clear.Show();
        var changes = Record(3f);
        Assert.Equal(string.Concat(names), changes[^1].text);
        // the 16th piece's character comes 2 × (1 × 0.08 / 15) after the 15th's; the 17th two frames after that
        Assert.InRange(changes[15].time - changes[14].time, 2 * 0.08f / 15 - 1e-4f, 2 * 0.08f / 15 + 2 * Dt);
        // Crossing to the next piece takes the wait twice, and a wait of zero still costs one
        // frame, hence two frames.
        Assert.Equal(2 * Dt, changes[16].time - changes[15].time, 4);
    }

    [Fact]
    public void PiecesStackedAfterTheTypingBegan_AreNotTyped()
    {
        LoadPlayFlow("パティ");
        _flow.Clear.Show();
        // Typing starts half a second after Show, so 0.6 s is just enough for the list of pieces
        // to have been taken.
        Record(0.6f);
        _stack.pickedupList.Add(Piece("バンズ"));
        Record(1f);
        Assert.Equal("パティ", _flow.BurgerName.Value);
    }

    [Fact]
    public void AnEmptyStack_LeavesTheNameEmpty()
    {
        LoadPlayFlow();
        _flow.Clear.Show();
        Assert.Empty(Record(1f));
        // The screen itself still opens, so an empty stack affects the name alone.
        Assert.True(_flow.Clear.aHolder!.imageFolder!.ActiveSelf);
    }

    [Theory]
    [InlineData(100, 500, false)] // below the hi-score: the mark goes
    [InlineData(500, 500, true)]  // equal: the mark stays
    [InlineData(900, 500, true)]
    public void TheHiScoreMark_StaysOnlyWhenTheScoreReachedTheHiScore(int score, int hiScore, bool markShown)
    {
        Prefs.SetInt(ScoreManager.Const_StrHiScore, hiScore);
        LoadPlayFlow("チーズ");
        // The score is set directly, without going through AddScore, so the comparison uses
        // exactly the numbers of the test row.
        _flow.Score.realScore = score;
        _flow.Score.RefreshHiScore();
        _flow.Clear.Show();
        Assert.Equal(markShown, _flow.Clear.aHolder!.possibilityToHideObject!.ActiveSelf);
    }

    [Fact]
    public void TheTypedName_MarksEachIngredientAsAWord_AndWrapsBetweenThem()
    {
        string[] names = new[]
        {
            IngredientLooks.Bacon, IngredientLooks.Cheese, IngredientLooks.Patty, IngredientLooks.Pickles, IngredientLooks.Lettuce,
            IngredientLooks.Tomato, IngredientLooks.Onion, IngredientLooks.Egg, IngredientLooks.TopBun,
        }.Select(k => k.NameJp).ToArray();
        var starts = new List<int>();
        // Adds up the name lengths to get the index where each later name begins. The first name
        // begins at 0 and is left out, because no break is possible before it; its four characters
        // make the first entry 4.
        for (int i = 1, at = 0; i < names.Length; i++) starts.Add(at += names[i - 1].Length);
        LoadPlayFlow(names);
        _flow.Clear.Show();
        while (_flow.BurgerName.Value.Length < 5) Host.Step(1, Dt);   // the second piece's first character: its start is marked
        // Five characters are the four of the first name and one of the second, so at this moment
        // only the second name's start, 4, may be marked.
        Assert.Equal("ベーコンチ", _flow.BurgerName.Value);
        Assert.Equal(new[] { 4 }, _flow.BurgerName.PreferredBreaks);
        Record(3f);
        Assert.Equal(string.Concat(names), _flow.BurgerName.Value);
        Assert.Equal(starts, _flow.BurgerName.PreferredBreaks);

        var glyphs = new GlyphRecorder();
        var previous = Graphics.Backend;
        // The backend is static and would stay in place for later tests, so the recorder is
        // installed for one frame and the previous one is put back even if that frame throws.
        Graphics.Backend = glyphs;
        try { Host.Step(); }
        finally { Graphics.Backend = previous; }
        var box = _flow.BurgerName.RectTransform.ScreenRect;
        // Glyphs with the same Y form one line. The box filter drops the text of other HUD
        // elements, and GroupBy keeps first-seen order, so the lines come out in drawing order.
        var lines = glyphs.Glyphs.Where(g => box.Contains(g.Position)).GroupBy(g => g.Position.Y)
            .Select(l => string.Concat(l.Select(g => char.ConvertFromUtf32(g.Codepoint)))).ToList();
        Assert.True(lines.Count > 1, "the name wraps");
        Assert.Equal(string.Concat(names), string.Concat(lines));
        // every line ends where an ingredient does
        int end = 0;
        // The running total is the index just after each line, which must be the start of an
        // ingredient. The last line is skipped because it ends at the end of the whole name, where
        // nothing starts.
        foreach (var line in lines.SkipLast(1)) Assert.Contains(end += line.Length, starts);
    }

    /// <summary>
    /// Keeps the code point and position of each glyph drawn, which is all that is needed to
    /// rebuild the lines.
    /// </summary>
    private sealed class GlyphRecorder : RenderBackend
    {
        public readonly List<(int Codepoint, Vector2 Position)> Glyphs = new();

        public override void DrawGlyph(int codepoint, Vector2 position, float size, Color color) => Glyphs.Add((codepoint, position));
    }
}
