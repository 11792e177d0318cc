using Engine.Audio;
using Engine.Audio.Metering;
using Engine.Core;
using Game.Tests.game.play;
using QBN;
using QBN.Content.Audio;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.Regression;

/// <summary>
/// A retry reloads the play scene, and the tune starts again from its beginning, as the audio manager promises. The
/// tune used to jump there: from wherever it was, at full level, to its first sample (the tail of its last bar),
/// a click at every retry. The jump fades over a few milliseconds now, and the restart stays a restart.
/// </summary>
public sealed class RetryTuneRestartTests : PlayTestBase
{
    /// <summary>Retries at moments of the tune between its drum hits (a click inside a clap would be masked by it).</summary>
    [Theory]
    [InlineData(100)]
    [InlineData(140)]
    [InlineData(170)]
    public void ARetry_StartsTheTuneAgainFromItsBeginning_WithoutAClick(int framesIn)
    {
        var output = new CaptureAudioOutput();
        Runtime.GetSystem<AudioSystem>().SetOutput(output);
        LoadPlayScene();
        Host.Step(framesIn);
        var tune = AudioManager.Ins!.SourceOf(SoundKeys.Bgm)!;
        Assert.True(tune.Time > framesIn / 60f - 0.2f);

        RetryManager.Ins!.Do();
        Host.Step(6);

        Assert.True(tune.IsPlaying);
        Assert.InRange(tune.Time, 0f, 0.15f);
        var clicks = new ClickCounter(output.Samples, AudioSystem.DefaultSampleRate);
        Assert.True(clicks.Count == 0, $"a click {clicks.At.FirstOrDefault() / (double)AudioSystem.DefaultSampleRate:0.000} s in");
    }
}
