using Engine.Core;
using Engine.Services;
using QBN;
using QBN.Content.Flow;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

public sealed class ClearResultScreenTests : FlowTestBase
{
    private const float Dt = 0.001f;
    private PlayFlowObjects _flow = null!;
    private BaggageManager _stack = null!;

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
        p.materialName_JP = name;
        return p;
    }

    /// <summary>Steps 1 ms frames and records the scaled time of every change of the typed name.</summary>
    private List<(float time, string text)> Record(float seconds)
    {
        var changes = new List<(float, string)>();
        string last = _flow.BurgerName.Value;
        int frames = (int)(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1, Dt);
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

        Assert.Equal(9, changes.Count);
        Assert.Equal("チーズトマトレタス", changes[^1].text);
        Assert.Equal("チ", changes[0].text);
        Assert.InRange(changes[0].time - shownAt, 0.5f - 1e-4f, 0.5f + 2 * Dt);

        float w1 = 0.08f, w2 = 0.08f * 14 / 15, w3 = 0.08f * 13 / 15;
        // gaps between characters; crossing to the next piece takes the last piece's wait twice
        float[] expected = [w1, w1, 2 * w1, w2, w2, 2 * w2, w3, w3];
        for (int i = 0; i < expected.Length; i++)
        {
            float gap = changes[i + 1].time - changes[i].time;
            Assert.InRange(gap, expected[i] - 1e-4f, expected[i] + 2 * Dt);
        }
    }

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
        Assert.Equal(2 * Dt, changes[16].time - changes[15].time, 4);
    }

    [Fact]
    public void PiecesStackedAfterTheTypingBegan_AreNotTyped()
    {
        LoadPlayFlow("パティ");
        _flow.Clear.Show();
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
        _flow.Score.realScore = score;
        _flow.Score.RefreshHiScore();
        _flow.Clear.Show();
        Assert.Equal(markShown, _flow.Clear.aHolder!.possibilityToHideObject!.ActiveSelf);
    }
}
