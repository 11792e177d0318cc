/*
 * Checks how time reaches tweens: time scale, delay, pause, loop count, the moment of the first
 * step, and how values are blended. Most tests make a tween, step frames of 0.125 s and compare
 * the value with one worked out from the elapsed time. The allocation test instead takes the
 * TweenSystem from the runtime and calls its Update directly. Linear ease is set where the
 * expected value is a plain fraction of the duration, since the default is OutQuad.
 */
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimeTests : TweenTestBase
{
    /// <summary>
    /// Four frames are 0.5 s of real time but no scaled time, so only the tween with
    /// SetUpdate(true) gets halfway.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void AtTimeScaleZero_OnlyIndependentTweensAdvance(bool independent, float expected)
    {
        float x = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(independent);
        Time.TimeScale = 0f;
        Frames(4);
        Assert.Equal(expected, x);
    }

    /// <summary>
    /// Half a second at scale 0.5 counts as 0.25 s for the tween.
    /// </summary>
    [Fact]
    public void ScaledTween_FollowsTheTimeScale()
    {
        float x = 0f;
        Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        Time.TimeScale = 0.5f;
        Frames(4);
        Assert.Equal(0.25f, x);
    }

    /// <summary>
    /// The tween changes the very clock that scaled tweens run on. On scaled time it would slow
    /// itself down as the scale falls, so it runs on real time to reach 0 after 0.5 s.
    /// </summary>
    [Fact]
    public void FadeOfTheTimeScale_RunsOnRealTime_AndReachesZero()
    {
        bool done = false;
        Tween.To(() => Time.TimeScale, v => Time.TimeScale = v, 0f, 0.5f).SetUpdate(true).OnComplete(() => done = true);
        Frames(2);
        Assert.InRange(Time.TimeScale, 0.2f, 0.3f); // out-quad at half time: 1 - 0.75
        Frames(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(done);
    }

    /// <summary>
    /// The start is 2, the value at the first update, and OutQuad at half time gives 0.75, hence 2
    /// + 2 * 0.75 = 3.5. A start read at creation would be 0 and give 3.
    /// </summary>
    [Fact]
    public void DefaultEase_IsOutQuad_AndTheStartIsReadAtTheFirstUpdate()
    {
        float x = 0f;
        var t = Tween.To(() => x, v => x = v, 4f, 1f);
        Assert.Equal(Ease.OutQuad, t.Ease);
        x = 2f; // changed after creation, before the first update
        Frames(4);
        Assert.Equal(2f + 2f * 0.75f, x);
    }

    /// <summary>
    /// Tweens are updated after the components' Update in a frame, so a tween made there moves in
    /// that same frame: 0.125 s of 1 s gives 0.125.
    /// </summary>
    [Fact]
    public void TweenMadeInAPerFrameCallback_TakesItsFirstStepThatFrame()
    {
        var go = new GameObject("host");
        var starter = go.AddComponent<TweenStarter>();
        Frames(1);
        Assert.Equal(0.125f, starter.Value);
    }

    private sealed class TweenStarter : Behaviour
    {
        public float Value;
        /// <summary>
        /// Limits the component to one tween; without it, each Update would add another one writing
        /// to the same Value.
        /// </summary>
        private bool _made;

        protected internal override void Update()
        {
            if (_made) return;
            _made = true;
            Tween.To(() => Value, v => Value = v, 1f, 1f).SetEase(Ease.Linear);
        }
    }

    /// <summary>
    /// The four frames use up the delay and leave x at its start. The next two are 0.25 s of the
    /// 0.5 s tween.
    /// </summary>
    [Fact]
    public void Delay_HoldsTheStart()
    {
        float x = 0f;
        Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        Frames(4);
        Assert.Equal(0f, x);
        Frames(2);
        Assert.Equal(0.5f, x);
    }

    [Fact]
    public void VectorAndColourTweens_InterpolateEveryComponent()
    {
        var v = System.Numerics.Vector3.Zero;
        var w = new System.Numerics.Vector2(2, 2);
        var c = new Color(0, 0, 0, 0);
        Tween.To(() => w, n => w = n, new System.Numerics.Vector2(0, 4), 1f).SetEase(Ease.Linear);
        Tween.To(() => v, n => v = n, new System.Numerics.Vector3(2, 4, 8), 1f).SetEase(Ease.Linear);
        Tween.To(() => c, n => c = n, new Color(1, 1, 1, 1), 1f).SetEase(Ease.Linear);
        Frames(4);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 4), v);
        Assert.Equal(new System.Numerics.Vector2(1, 3), w);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), c);
    }

    /// <summary>
    /// The tweens last 100 s and one pass of the measured loop covers 10 s, so they stay active for
    /// the final check. The sequence passes its interval and callback on the way, so those steps
    /// are measured too.
    /// </summary>
    [Fact]
    public void Updates_AllocateNothing_OnceTheTweensAreBuilt()
    {
        float x = 0f;
        var go = new GameObject("mover");
        var tweens = new List<Tween>
        {
            Tween.To(() => x, v => x = v, 1f, 100f),
            go.Transform.TweenLocalPath(new[] { new System.Numerics.Vector3(1, 2, 3), new System.Numerics.Vector3(4, 0, 0) }, 100f, PathType.CatmullRom),
            Tween.Sequence().AppendInterval(1f).AppendCallback(() => x += 0f).Append(Tween.To(() => x, v => x = v, 2f, 100f)),
        };
        var system = Runtime.GetSystem<TweenSystem>();
        // This update lies outside the measurement, so work done when a tween first starts is not
        // counted.
        system.Update(0.01f, 0.01f);
        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 1000; i++) system.Update(0.01f, 0.01f);
        });
        Assert.Equal(0, allocated);
        Assert.All(tweens, t => Assert.True(t.IsActive));
    }
    /// <summary>
    /// Paused frames do not count towards the tween's time: it holds 0.25 and needs six more frames
    /// to finish. A paused tween is active but not playing; a finished one is complete and neither
    /// active nor playing.
    /// </summary>
    [Fact]
    public void Pause_HoldsTheTweenWhereItIs_AndPlayGoesOnFromThere()
    {
        float x = 0f;
        var t = Tween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        Frames(2);
        t.Pause();
        Frames(4);
        Assert.Equal(0.25f, x);
        Assert.Equal((true, false), (t.IsActive, t.IsPlaying));

        t.Play();
        Assert.True(t.IsPlaying);
        Frames(2);
        Assert.Equal(0.5f, x);
        Frames(4);
        Assert.Equal((true, false, false), (t.IsComplete, t.IsPlaying, t.IsActive));
    }
    /// <summary>
    /// One loop takes four frames, so the first check falls exactly on its end. Counts of 0 and 1
    /// are over there, while -5 is still running after 2 s.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(-5, true)]
    public void SetLoops_NoneOrOnePlaysOnce_AndAnyNegativeCountForever(int loops, bool playsOn)
    {
        var t = Tween.To(() => 0f, _ => { }, 1f, 0.5f).SetLoops(loops);
        Frames(4);
        Assert.Equal(playsOn, t.IsActive);
        Frames(12);
        Assert.Equal(playsOn, t.IsActive);
    }

    /// <summary>
    /// Both setters refuse with a warning and still return the tween, so the chain works. The tween
    /// ends at 0.5 s, as if neither had been called.
    /// </summary>
    [Fact]
    public void DelayAndLoops_SetAfterTheStart_AreRefusedWithAWarning()
    {
        float x = 0f;
        var t = Tween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear);
        Frames(1);
        t.SetLoops(3).SetDelay(1f);
        Assert.Equal(2, Logs.Entries.Count(e => e.Message.Contains("must be set before a tween starts")));
        Frames(3);
        Assert.Equal((1f, false), (x, t.IsActive));
    }
}
