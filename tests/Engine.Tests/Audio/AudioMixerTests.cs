/*
 * Checks how a mixer's groups, exposed parameters and snapshots settle the volume that is heard.
 * The constructor builds one mixer with a master and two child groups, and exposes each volume
 * under a name that SetFloat, GetFloat and ClearFloat use. Snapshots supply the value of a
 * parameter until SetFloat overrides it, and transitions advance as the host steps. Two tests
 * listen to mixed samples; most of the others read the decibels back.
 */
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

public class AudioMixerTests : AudioTestBase
{
    private readonly AudioMixer _mixer;
    private readonly AudioMixerGroup _bgm;
    private readonly AudioMixerGroup _se;

    public AudioMixerTests()
    {
        _mixer = Asset.Create<AudioMixer>("Main");
        _bgm = _mixer.AddGroup("BGM");
        _se = _mixer.AddGroup("SE");
        _mixer.ExposeVolume("Master", _mixer.Master);
        _mixer.ExposeVolume("BGM", _bgm);
        _mixer.ExposeVolume("SE", _se);
    }

    /// <summary>
    /// Gain is 10^(dB/20), so −20 dB gives 0.1. At −80 dB the formula would still give 0.0001, but
    /// from there down the result is a true zero, and NaN is silent as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_ToGain(float db, float gain) => Assert.Equal(gain, Decibels.ToGain(db), 4);

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-6.0206f, 0.25f)]
    public void GroupParameter_ScalesWhatTheGroupPlays(float db, float expected)
    {
        var source = MakeSource(Constant(0.5f));
        source.OutputGroup = _bgm;
        Assert.True(_mixer.SetFloat("BGM", db));
        source.Play();

        // A constant clip starts at an audible sample and is eased in, so the level is read only
        // after the edge has passed.
        Mixer.Mix(Edge + 100);

        Assert.Equal(expected, Mixer.LastBlock[Edge + 50], 4);
    }

    [Fact]
    public void MasterParameter_ActsOnEveryChildGroup_ButNotOnSourcesWithoutAGroup()
    {
        var grouped = MakeSource(Constant(0.25f));
        grouped.OutputGroup = _se;
        var direct = MakeSource(Constant(0.5f));
        _mixer.SetFloat("Master", -80f);
        grouped.Play();
        direct.Play();

        Mixer.Mix(Edge + 100);

        // The grouped source adds nothing and the direct one keeps its 0.5. With the master
        // ignored the sum would be 0.75; with it acting on both, 0.
        Assert.Equal(0.5f, Mixer.LastBlock[Edge + 50], 5);
    }

    [Fact]
    public void UnknownParameter_IsRefused()
    {
        Assert.False(_mixer.SetFloat("Voice", -10f));
        Assert.False(_mixer.GetFloat("Voice", out _));
        Assert.False(_mixer.ClearFloat("Voice"));
    }

    [Fact]
    public void SetParameter_ReadsBack_AndWinsOverSnapshotsUntilCleared()
    {
        var quiet = _mixer.AddSnapshot("Quiet").SetVolume(_bgm, -20f);
        // A transition of zero seconds takes effect at once, without a host step.
        quiet.TransitionTo(0f);
        _mixer.SetFloat("BGM", -40f);

        Assert.True(_mixer.GetFloat("BGM", out float set));
        Assert.Equal(-40f, set);

        // Clearing uncovers the snapshot's value, which was kept beneath the override.
        _mixer.ClearFloat("BGM");
        _mixer.GetFloat("BGM", out float fromSnapshot);
        Assert.Equal(-20f, fromSnapshot);
    }

    [Fact]
    public void FirstSnapshot_IsTheStartingState()
    {
        _mixer.AddSnapshot("Normal").SetVolume(_se, -10f);
        _mixer.AddSnapshot("Muted").SetVolume(_se, -80f);

        // No transition was started: the first snapshot added applies by itself, and adding a
        // second does not replace it.
        _mixer.GetFloat("SE", out float db);

        Assert.Equal(-10f, db);
    }

    [Fact]
    public void SnapshotTransition_MovesLinearlyInDecibels_OverItsTime()
    {
        var normal = _mixer.AddSnapshot("Normal");
        var muted = _mixer.AddSnapshot("Muted").SetVolume(_bgm, -80f);

        _mixer.TransitionToSnapshots([normal, muted], [0f, 1f], 1f);
        // Half of the one-second transition. Halfway from 0 to −80 dB is −40; a blend of gains
        // would be near −6 dB here.
        Host.Step(4, 0.125f);

        Assert.True(_mixer.IsTransitioning);
        _mixer.GetFloat("BGM", out float half);
        Assert.Equal(-40f, half, 3);
        // Neither snapshot sets this volume, so it stays at 0 dB.
        _mixer.GetFloat("SE", out float untouched);
        Assert.Equal(0f, untouched);

        Host.Step(4, 0.125f);
        _mixer.GetFloat("BGM", out float end);
        Assert.Equal(-80f, end);
        Assert.False(_mixer.IsTransitioning);
    }

    [Fact]
    public void SnapshotTransition_FollowsScaledTime_UnlessTheMixerRunsUnscaled()
    {
        _mixer.AddSnapshot("Normal");
        var muted = _mixer.AddSnapshot("Muted").SetVolume(_bgm, -80f);
        Time.TimeScale = 0f;

        muted.TransitionTo(1f);
        Host.Step(4, 0.125f);
        _mixer.GetFloat("BGM", out float held);
        Assert.Equal(0f, held);

        // The half second spent at time scale 0 did not count: after the switch another half
        // second brings the transition just to its middle.
        _mixer.UpdateMode = AudioMixerUpdateMode.UnscaledTime;
        Host.Step(4, 0.125f);
        _mixer.GetFloat("BGM", out float realTime);
        Assert.Equal(-40f, realTime, 3);
    }

    [Fact]
    public void WeightedBlend_AveragesTheSnapshots()
    {
        var a = _mixer.AddSnapshot("A").SetVolume(_se, -10f);
        var b = _mixer.AddSnapshot("B").SetVolume(_se, -30f);

        // Weights are divided by their sum and need not add up to 1: (−10 · 1 − 30 · 3) / 4 = −25.
        _mixer.TransitionToSnapshots([a, b], [1f, 3f], 0f);

        _mixer.GetFloat("SE", out float db);
        Assert.Equal(-25f, db, 4);
    }

    [Fact]
    public void BadTransitionArguments_LeaveTheMixerAsItIs()
    {
        var a = _mixer.AddSnapshot("A").SetVolume(_se, -10f);
        var foreign = Asset.Create<AudioMixer>("Other").AddSnapshot("X");

        // Three refusals, none of which throws: a snapshot of another mixer, weights that sum to
        // zero, and more weights than snapshots.
        _mixer.TransitionToSnapshots([a, foreign], [0f, 1f], 0f);
        _mixer.TransitionToSnapshots([a], [0f], 0f);
        _mixer.TransitionToSnapshots([a], [1f, 1f], 0f);

        _mixer.GetFloat("SE", out float db);
        Assert.Equal(-10f, db);
    }

    [Fact]
    public void DuplicateNames_AreRejected()
    {
        Assert.Throws<ArgumentException>(() => _mixer.AddGroup("BGM"));
        _mixer.AddSnapshot("A");
        Assert.Throws<ArgumentException>(() => _mixer.AddSnapshot("A"));
        // The refused duplicate must not have replaced the first group. A name that was never
        // added gives null, not an exception.
        Assert.Same(_se, _mixer.FindGroup("SE"));
        Assert.Null(_mixer.FindSnapshot("B"));
    }
}
