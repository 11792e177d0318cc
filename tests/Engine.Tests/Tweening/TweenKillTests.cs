/*
 * Checks what ends a tween early and which hooks run when that happens: a direct kill, a kill by
 * target, the destruction of the target, or an exception in a callback. The tests log OnComplete
 * and OnKill into a list, kill at a chosen frame, and often step further to show that nothing more
 * is written or called. A plain kill leaves the value where it is, while a completing kill moves
 * it to the end first. Tweens inside a sequence are ruled by that sequence. Captured log entries
 * tell a refused kill from a quiet one.
 */
using Engine.Core;
using Engine.Services;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenKillTests : TweenTestBase
{
    /// <summary>
    /// Four frames bring the linear tween to 0.5. The eight after the kill would have finished it,
    /// so an unchanged value and a log without completion show that it really stopped.
    /// </summary>
    [Fact]
    public void PlainKill_StopsAtOnce_WithoutCompletion()
    {
        var log = new List<string>();
        float x = 0f;
        var t = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Frames(4);
        t.Kill();
        Frames(8);
        Assert.Equal(0.5f, x);
        Assert.Equal(new[] { "kill" }, log);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// The completion hook logs x as 1, which shows that the end value is written before the hook
    /// runs.
    /// </summary>
    [Fact]
    public void KillWithComplete_JumpsToTheEnd_ThenCompletes_ThenKills()
    {
        var log = new List<string>();
        float x = 0f;
        var t = Tween.To(() => x, v => x = v, 1f, 1f).OnComplete(() => log.Add($"complete@{x}")).OnKill(() => log.Add("kill"));
        Frames(1);
        t.Kill(complete: true);
        Assert.Equal(1f, x);
        Assert.Equal(new[] { "complete@1", "kill" }, log);
    }

    /// <summary>
    /// No frame is stepped, so the kill alone has to bring an unstarted tween to its end value and
    /// mark it complete.
    /// </summary>
    [Fact]
    public void KillWithComplete_BeforeTheFirstUpdate_StillReadsTheStartAndLandsOnTheEnd()
    {
        float x = 3f;
        var t = Tween.To(() => x, v => x = v, 7f, 1f);
        t.Kill(true);
        Assert.Equal(7f, x);
        Assert.True(t.IsComplete);
    }

    /// <summary>
    /// After 0.25 s only the first tween is under way. The completing kill still writes both end
    /// values, but skips the inner completion hook and the callback that lie on the way.
    /// </summary>
    [Fact]
    public void SequenceKillWithComplete_SkipsInnerCallbacks_RunsItsOwnCompletionAndKillLast()
    {
        var log = new List<string>();
        float x = 0f, y = 0f;
        var seq = Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 1f, 1f).OnComplete(() => log.Add("inner complete")))
            .AppendCallback(() => log.Add("callback"))
            .Append(Tween.To(() => y, v => y = v, 2f, 1f))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        Frames(2);
        seq.Kill(true);
        Assert.Equal(1f, x);
        Assert.Equal(2f, y);
        Assert.Equal(new[] { "complete", "kill" }, log);
        // Twenty frames are 2.5 s, more than the 2 s sequence, so an inner callback that was
        // merely put off would show up here.
        Frames(20);
        Assert.Equal(2, log.Count);
    }

    /// <summary>
    /// Kill by target returns how many tweens it killed, here the two on a. They die before their
    /// first update, so x keeps 0, while the tween on b runs to its end.
    /// </summary>
    [Fact]
    public void KillByTarget_KillsOnlyThatTargetsTweens()
    {
        var a = new object();
        var b = new object();
        float x = 0f, y = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f).SetTarget(a);
        Tween.To(() => x, v => x = v, 1f, 1f).SetTarget(a);
        var keep = Tween.To(() => y, v => y = v, 1f, 1f).SetTarget(b);
        Assert.True(Tween.IsTweening(a));
        Assert.Equal(2, Tween.Kill(a));
        Assert.False(Tween.IsTweening(a));
        Assert.True(keep.IsActive);
        Frames(8);
        Assert.Equal(0f, x);
        Assert.Equal(1f, y);
    }

    [Fact]
    public void KillByTarget_WithComplete_LeavesTheValueAtTheEnd()
    {
        var target = new object();
        float x = 0f;
        bool completed = false;
        Tween.To(() => x, v => x = v, 5f, 1f).SetTarget(target).OnComplete(() => completed = true);
        Frames(1);
        Tween.Kill(target, complete: true);
        Assert.Equal(5f, x);
        Assert.True(completed);
    }

    [Fact]
    public void ValueTween_HasNoTargetUnlessOneIsSet()
    {
        float x = 0f;
        var t = Tween.To(() => x, v => x = v, 1f, 1f);
        Assert.Null(t.Target);
    }

    /// <summary>
    /// The kill is refused with a warning and the sequence goes on driving the tween to its end. To
    /// stop the inner tween, kill the sequence.
    /// </summary>
    [Fact]
    public void TweenInsideASequence_CannotBeKilledOnItsOwn()
    {
        float x = 0f;
        var inner = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        Tween.Sequence().Append(inner);
        inner.Kill();
        Frames(8);
        Assert.Equal(1f, x);
        Assert.True(Logs.Contains("cannot be killed on its own"));
    }

    /// <summary>
    /// Covers two ways of being tied to the object: a path tween made from its transform, and a
    /// sequence that has no target set itself but holds a tween targeting the object. Both end long
    /// before their length is over, without a warning.
    /// </summary>
    [Fact]
    public void TweenOnADestroyedObject_IsKilledQuietly()
    {
        var go = new GameObject("mover");
        var t = go.Transform.TweenLocalPath(new[] { new System.Numerics.Vector3(1, 0, 0) }, 1f);
        var seq = Tween.Sequence().Append(Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(go)).AppendInterval(1f);
        Frames(2);
        EngineObject.Destroy(go);
        Frames(2);
        Assert.False(t.IsActive);
        Assert.False(seq.IsActive);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// An exception in one sequence's callback is caught and logged, so it does not cut short the
    /// update of the other tweens.
    /// </summary>
    [Fact]
    public void ThrowingCallback_IsLogged_AndOtherTweensGoOn()
    {
        float x = 0f;
        Tween.Sequence().AppendCallback(() => throw new InvalidOperationException("boom"));
        Tween.To(() => x, v => x = v, 1f, 0.25f);
        Frames(4);
        Assert.Equal(1f, x);
        Assert.True(Logs.Contains("boom"));
    }
    [Fact]
    public void ATweenWhoseTargetIsDestroyed_RunsItsKillHookOnce_NeitherCompletesNorWritesAgain()
    {
        var go = new GameObject("mover");
        var log = new List<string>();
        int writes = 0;
        var single = Tween.To(() => 0f, _ => writes++, 1f, 1f).SetTarget(go)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Tween.Sequence().AppendInterval(1f).AppendCallback(() => log.Add("callback")).SetTarget(go)
            .OnComplete(() => log.Add("sequence complete")).OnKill(() => log.Add("sequence kill"));
        Frames(2);
        EngineObject.Destroy(go);
        Frames(1); // the object goes at the end of this frame, after the tweens' update
        // The tween still writes during the frame in which the object is destroyed, so the count
        // to compare with is taken after that frame.
        int before = writes;
        Assert.Empty(log);

        // These frames carry the time to 1.625 s, past the 1 s length of both, so completion or
        // the callback would appear in the log if they could still run.
        Frames(10);
        Assert.Equal(before, writes);
        Assert.Equal(new[] { "kill", "sequence kill" }, log);
        Assert.False(single.IsActive);
    }

    /// <summary>
    /// The tween ends by itself after two frames and has run both hooks. Killing it again, twice
    /// and with either flag, must add nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillingAnEndedTween_RunsNoHookAgain(bool complete)
    {
        var log = new List<string>();
        float x = 0f;
        var t = Tween.To(() => x, v => x = v, 1f, 0.25f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Frames(4);
        t.Kill(complete);
        t.Kill(complete);
        Assert.Equal(new[] { "complete", "kill" }, log);
    }

    [Fact]
    public void KillByTarget_PassesOverTweensInsideSequences_AndKilledOnes()
    {
        // a fade that stops a sound: the sequence and the fade inside it share the sound as target; a second kill
        // of the sound in the same frame (before the update drops the dead and the nested) meets all of them
        var sound = new object();
        Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(sound).Kill();
        var fade = Tween.Sequence().Append(Tween.To(() => 1f, _ => { }, 0f, 1f).SetTarget(sound)).SetTarget(sound);

        // Only the sequence is counted. The killed tween is passed over, and so is the nested one,
        // which brings no warning here although a direct Kill on it would.
        Assert.Equal(1, Tween.Kill(sound));
        Assert.False(fade.IsActive);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }
    /// <summary>
    /// The endless tween ends with the loop in progress. The second loop runs from 0 to 1 under
    /// Restart, so it lands on 1, and from 1 back to 0 under Yoyo, so it lands on 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1f)]
    [InlineData(LoopType.Yoyo, 0f)]
    public void KillWithComplete_OfEndlessLoops_EndsTheLoopBeingPlayed(LoopType loops, float end)
    {
        float x = 0f;
        bool completed = false;
        var t = Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, loops).OnComplete(() => completed = true);
        Frames(6); // 0.75 s: half way through the second loop
        // Halfway through the second loop both loop types read 0.5, so one check serves both
        // cases.
        Assert.Equal(0.5f, x);
        t.Kill(complete: true);
        Assert.Equal(end, x);
        Assert.True(completed);
    }
}
