/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline and plays them
 * back. The tests build a sequence, step the headless host through Frames from the base class,
 * then compare tweened locals, callback logs and Duration with exact values. A frame is 0.125 s by
 * default, so eight frames make one second without rounding error. Building has to come before the
 * first frame, since a started sequence refuses further items. Tweens whose halfway values are
 * asserted set a linear ease, because a plain tween eases out by default.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests : TweenTestBase
{
    /// <summary>
    /// The timeline is: callback a at 0, callback b at 0.5 s, the tween from 0.5 to 1 s, callback c
    /// at 1 s. The callbacks log x as they run, so the log shows both their order and how far the
    /// tween had come.
    /// </summary>
    [Fact]
    public void Items_PlayOneAfterAnother_WithIntervalsAndCallbacks()
    {
        var log = new List<string>();
        float x = 0f;
        Tween.Sequence()
            .AppendCallback(() => log.Add($"a@{x}"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"b@{x}"))
            .Append(Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"c@{x}"));

        Frames(1);
        Assert.Equal(new[] { "a@0" }, log);
        Frames(3); // 0.5 s: the interval is over
        Assert.Equal(new[] { "a@0", "b@0" }, log);
        Assert.Equal(0f, x);
        Frames(2); // 0.75 s: half way through the tween
        Assert.Equal(0.5f, x);
        Frames(2); // 1.0 s: the tween ends, then the last callback sees its end value
        Assert.Equal(new[] { "a@0", "b@0", "c@1" }, log);
        // Frames past the end show that a finished sequence does not run its callbacks again.
        Frames(4);
        Assert.Equal(3, log.Count);
    }

    /// <summary>
    /// With no tween or interval the sequence has no length, so a single update runs the callbacks
    /// in the order added, then completion, then the kill hook. The empty log before the first
    /// frame shows that building alone runs nothing.
    /// </summary>
    [Fact]
    public void Sequence_ThatOnlyHasCallbacks_CompletesOnItsFirstUpdate()
    {
        var log = new List<string>();
        var seq = Tween.Sequence().AppendCallback(() => log.Add("1")).AppendCallback(() => log.Add("2"))
            .OnComplete(() => log.Add("done")).OnKill(() => log.Add("killed"));
        Assert.Empty(log);
        Frames(1);
        Assert.Equal(new[] { "1", "2", "done", "killed" }, log);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// Seven frames give 0.875 s, short of the interval. The eighth lands exactly on 1 s, and a
    /// callback whose time equals the playhead counts as reached.
    /// </summary>
    [Fact]
    public void Interval_ThenCallback_WaitsItsFullLength()
    {
        bool fired = false;
        Tween.Sequence().AppendInterval(1f).AppendCallback(() => fired = true);
        Frames(7);
        Assert.False(fired);
        Frames(1);
        Assert.True(fired);
    }

    /// <summary>
    /// Join gives b the start of a, at 0, while Insert puts c at 0.5 s whatever was added before.
    /// The duration is the latest end: a ends at 1, b at 0.5 and c at 0.5 + 1 = 1.5.
    /// </summary>
    [Fact]
    public void InsertAndJoin_PlaceTweensAtAbsoluteAndSharedTimes()
    {
        float a = 0f, b = 0f, c = 0f;
        var seq = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear))
            .Join(Tween.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, Tween.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear));
        Assert.Equal(1.5f, seq.Duration);
        Frames(4); // 0.5 s
        Assert.Equal(0.5f, a);
        Assert.Equal(1f, b);
        Assert.Equal(0f, c);
        // c started at 0.5 s and lasts 1 s, so at 1 s it is half done.
        Frames(4); // 1.0 s
        Assert.Equal(1f, a);
        Assert.Equal(0.5f, c);
    }

    /// <summary>
    /// The start value is read at 0.25 s, after the callback has set x to 10, so halfway gives 10 +
    /// (20 - 10) * 0.5 = 15. A start read while building would be 0 and give 10.
    /// </summary>
    [Fact]
    public void NestedTween_ReadsItsStartValue_WhenThePlayheadReachesIt()
    {
        float x = 0f;
        Tween.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => x = 10f)
            .Append(Tween.To(() => x, v => x = v, 20f, 1f).SetEase(Ease.Linear));
        Frames(2); // 0.25 s: the callback moves x before the tween starts
        Frames(4); // 0.75 s: half way
        Assert.Equal(15f, x);
    }

    /// <summary>
    /// A late change is refused with a logged warning and no exception, so the calling code runs on
    /// and the sequence keeps the items it had.
    /// </summary>
    [Fact]
    public void Building_IsLockedOnceTheSequenceHasStarted()
    {
        int calls = 0;
        var seq = Tween.Sequence().AppendInterval(1f);
        Frames(1);
        seq.AppendCallback(() => calls++);
        // Eleven frames in all reach 1.375 s, past the 1 s interval where the appended callback
        // would have run.
        Frames(10);
        Assert.Equal(0, calls);
        Assert.True(Logs.Contains("cannot be changed"));
    }

    /// <summary>
    /// Both inner tweens are linear, so any difference comes from the sequence's own ease. At half
    /// time InQuad turns 0.5 into 0.5 * 0.5 = 0.25 before the inner tween sees it. A sequence
    /// without a set ease passes 0.5 through, unlike a single tween, which defaults to OutQuad.
    /// </summary>
    [Fact]
    public void SequenceEase_IsLinearByDefault_AndAppliesOnTopOfItsTweens()
    {
        float x = 0f, y = 0f;
        Tween.Sequence().Append(Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear));
        Tween.Sequence().Append(Tween.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear)).SetEase(Ease.InQuad);
        Frames(4);
        Assert.Equal(0.5f, x);
        Assert.Equal(0.25f, y);
    }

    /// <summary>
    /// The sequence's loops start at 0, 0.5 and 1 s, and its callback runs once in each. The yoyo
    /// tween climbs for 0.5 s and falls for 0.5 s, so at 0.75 s it is halfway down, and it ends at
    /// 0.
    /// </summary>
    [Fact]
    public void Loops_RestartReplaysCallbacks_YoyoPlaysBack()
    {
        int calls = 0;
        float x = 0f;
        Tween.Sequence().AppendCallback(() => calls++).AppendInterval(0.5f).SetLoops(3);
        Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Frames(3); // 0.375 s
        Assert.Equal(1, calls);
        Assert.Equal(0.75f, x);
        Frames(3); // 0.75 s: second loop of each
        Assert.Equal(2, calls);
        Assert.Equal(0.5f, x);
        Frames(10);
        Assert.Equal(3, calls);
        Assert.Equal(0f, x);
    }

    /// <summary>
    /// At exactly 1 s the playhead already belongs to the second loop. Both values must be back at
    /// 0 there, including y, whose tween is not due for another half second; otherwise y would show
    /// its old end value while x plays.
    /// </summary>
    [Fact]
    public void RestartedLoop_ShowsLaterTweensAtTheirStartAgain()
    {
        float x = 0f, y = 0f;
        Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => y, v => y = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);
        Frames(8); // 1 s: the first loop has ended, the second begins
        Assert.Equal(0f, x);
        Assert.Equal(0f, y);
        Frames(2);
        Assert.Equal(0.5f, x);
        Assert.Equal(0f, y);
        // Sixteen frames make 2 s, the end of the last loop. No restart follows it, so both values
        // stay at their ends.
        Frames(6);
        Assert.Equal(1f, x);
        Assert.Equal(1f, y);
    }
    /// <summary>
    /// Pairs the call that adds the last item with the time at which that item starts, given a
    /// first tween of 1 s. The three Append calls start at the current end, 1 s, and the two Insert
    /// calls at the time they are given.
    /// </summary>
    public static TheoryData<string, float> LastItems => new()
    {
        { "Append", 1f },
        { "AppendInterval", 1f },
        { "AppendCallback", 1f },
        { "Insert", 0.25f },
        { "InsertCallback", 0.75f },
    };

    /// <summary>
    /// Join takes the start of the item added last, not of the one that ends last. After an Insert
    /// at 0.25 s the joined tween starts at 0.25 s, although the first tween runs until 1 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(LastItems))]
    public void Join_StartsAtTheItemAddedLast_EvenLateInTheSequence(string last, float start)
    {
        float a = 0f, b = 0f, joined = 0f;
        var seq = Tween.Sequence().Append(Tween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear));
        switch (last)
        {
            case "Append": seq.Append(Tween.To(() => b, v => b = v, 1f, 0.5f)); break;
            case "AppendInterval": seq.AppendInterval(0.5f); break;
            case "AppendCallback": seq.AppendCallback(() => { }); break;
            case "Insert": seq.Insert(0.25f, Tween.To(() => b, v => b = v, 1f, 0.5f)); break;
            case "InsertCallback": seq.InsertCallback(0.75f, () => { }); break;
        }
        seq.Join(Tween.To(() => joined, v => joined = v, 1f, 0.5f).SetEase(Ease.Linear));
        // The joined tween lengthens the sequence only when it ends after 1 s: InsertCallback
        // gives 0.75 + 0.5 = 1.25, while Insert gives 0.25 + 0.5 = 0.75 and leaves 1.
        Assert.Equal(MathF.Max(1f, start + 0.5f), seq.Duration);

        // The start times are multiples of the frame length, so the division is exact: 0.75 /
        // 0.125 is 6 frames. The playhead then stands right on the start, where the joined value
        // is still 0.
        Frames((int)(start / 0.125f));
        Assert.Equal(0f, joined);
        Frames(2); // a quarter second later: half way
        Assert.Equal(0.5f, joined);
    }

    /// <summary>
    /// The time -1 is treated as 0, so that callback runs in the first frame. The one at 1 s lies
    /// beyond the 0.5 s tween and stretches the duration to 1 s.
    /// </summary>
    [Fact]
    public void InsertCallback_RunsAtItsTime_ClampedToTheStart_AndLengthensTheSequencePastItsEnd()
    {
        var log = new List<string>();
        float x = 0f;
        var seq = Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 1f, 0.5f))
            .InsertCallback(1f, () => log.Add("late"))
            .InsertCallback(-1f, () => log.Add("early"))
            .InsertCallback(0.25f, () => log.Add("middle"))
            .OnComplete(() => log.Add("complete"));
        Assert.Equal(1f, seq.Duration);

        Frames(1);
        Assert.Equal(new[] { "early" }, log);
        Frames(1);
        Assert.Equal(new[] { "early", "middle" }, log);
        Frames(5); // 0.875 s: the tween is over, the sequence is not
        Assert.Equal(2, log.Count);
        Assert.True(seq.IsActive);
        Frames(1);
        Assert.Equal(new[] { "early", "middle", "late", "complete" }, log);
    }
    /// <summary>
    /// The times fall within one frame and are added out of order. They run sorted by time, and the
    /// two at 0.0625 s keep the order in which they were added, b before b2.
    /// </summary>
    [Fact]
    public void CallbacksPassedInOneFrame_RunInTimeOrder_HoweverTheyWereAdded()
    {
        var log = new List<string>();
        Tween.Sequence()
            .InsertCallback(0.125f, () => log.Add("c"))
            .InsertCallback(0.0625f, () => log.Add("b"))
            .InsertCallback(0.03125f, () => log.Add("a"))
            .InsertCallback(0.0625f, () => log.Add("b2"));
        Frames(1); // an eighth of a second passes them all
        Assert.Equal(new[] { "a", "b", "b2", "c" }, log);
    }

    /// <summary>
    /// The four refused cases are a tween already in another sequence, a killed one, one that has
    /// started, and the sequence itself. A refusal logs one warning and returns the sequence, so
    /// the chain goes on and the duration stays 0.
    /// </summary>
    [Fact]
    public void ATweenThatCannotJoin_IsRefusedWithAWarning_AndPlaysOnItsOwn()
    {
        float x = 0f, y = 0f, z = 0f;
        var inOther = Tween.To(() => x, v => x = v, 1f, 0.5f);
        Tween.Sequence().Append(inOther);
        var killed = Tween.To(() => y, v => y = v, 1f, 0.5f);
        killed.Kill();
        var started = Tween.To(() => z, v => z = v, 1f, 0.5f).SetEase(Ease.Linear);
        Frames(1);

        var seq = Tween.Sequence();
        seq.Append(inOther).Join(killed).Insert(0f, started).Append(seq);
        Assert.Equal(0f, seq.Duration);
        Assert.Equal(4, Logs.Entries.Count(e => e.Message.Contains("can be added to a sequence")));
        Frames(1);
        Assert.Equal(0.5f, z); // still its own tween
    }

    /// <summary>
    /// An endless item would leave the sequence without an end, so it is counted as a single loop
    /// of 0.5 s.
    /// </summary>
    [Fact]
    public void ATweenWithEndlessLoops_PlaysOnceInASequence_WithAWarning()
    {
        float x = 0f;
        var seq = Tween.Sequence().Append(Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1));
        Assert.Equal(0.5f, seq.Duration);
        Assert.True(Logs.Contains("endless loops"));
        Frames(8);
        Assert.Equal(1f, x);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// The inner tween becomes inactive in the Kill call itself, with no further frame needed.
    /// </summary>
    [Fact]
    public void KillingASequence_KillsTheTweensInIt()
    {
        float x = 0f;
        var inner = Tween.To(() => x, v => x = v, 1f, 1f);
        var seq = Tween.Sequence().Append(inner);
        Frames(1);
        seq.Kill();
        Assert.Equal((false, false), (seq.IsActive, inner.IsActive));
    }

    /// <summary>
    /// Null is reported by the call that receives it and not by a later update. IsTweening is the
    /// exception: it answers false for null.
    /// </summary>
    [Fact]
    public void NullArguments_AreRefusedAtOnce()
    {
        var seq = Tween.Sequence();
        Assert.Throws<ArgumentNullException>(() => seq.Append(null!));
        Assert.Throws<ArgumentNullException>(() => seq.AppendCallback(null!));
        Assert.Throws<ArgumentNullException>(() => seq.InsertCallback(1f, null!));
        Assert.Throws<ArgumentNullException>(() => Tween.Kill(null!));
        Assert.Throws<ArgumentNullException>(() => Tween.To(null!, _ => { }, 1f, 1f));
        Assert.Throws<ArgumentNullException>(() => Tween.To(() => 0f, null!, 1f, 1f));
        Assert.Throws<ArgumentNullException>(() => ((Engine.Core.Transform)null!).TweenLocalPath([], 1f));
        Assert.Throws<ArgumentNullException>(() => new Engine.Core.GameObject("t").Transform.TweenLocalPath(null!, 1f));
        Assert.False(Tween.IsTweening(null));
    }
}
