/*
 * Covers what leaves the mixer when no audio device is there, when a custom output is set and
 * after the mixer is disposed. Host.Step produces the blocks; LastBlock is the mix itself and
 * LastOutput what the output was given. The two differ by the limiter, which the null output goes
 * without.
 */
using Engine.Audio;
using Engine.Services;

namespace Engine.Tests.Audio;

public class NoDeviceTests : AudioTestBase
{
    [Fact]
    public void WithoutADevice_FramesMixSilently_AndTheOutputTakesEveryBlock()
    {
        var source = MakeSource(Constant(0.5f));
        source.Play();

        Host.Step(10, 1f / 60f);

        Assert.False(Mixer.HasDevice);
        var output = Assert.IsType<NullAudioOutput>(Mixer.Output);
        // 10 frames of 44100 / 60 = 735 samples each.
        Assert.Equal(7350, output.SamplesWritten);
        Assert.Equal(0.5f, Mixer.LastBlock[0], 5);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>The output gets every block through the master limiter: the mix, its latency later (a quiet mix is not touched).</summary>
    [Fact]
    public void ACustomOutput_ReceivesTheMix_ThroughTheLimiter()
    {
        var output = new RecordingOutput();
        Mixer.SetOutput(output);
        MakeSource(Constant(0.25f)).Play();
        var mixed = new List<float>();

        for (int frame = 0; frame < 2; frame++)
        {
            Host.Step(1, 0.125f);
            // Gathered each frame, since LastBlock holds only the latest block.
            mixed.AddRange(Mixer.LastBlock.ToArray());
            Assert.Equal(Mixer.LastOutput.ToArray(), output.Samples.TakeLast(Mixer.LastOutput.Length));
        }

        // A frame is worth 5512.5 samples; the halves are carried over, so two frames give 11025,
        // one more than 2 * 5512.
        Assert.Equal(Rate / 8 * 2 + 1, output.Samples.Count);
        int latency = Mixer.Limiter.LatencySamples;
        // The limiter delays the mix, so the output opens with that many zeros and the last
        // samples mixed have not come out yet.
        Assert.All(output.Samples.Take(latency), s => Assert.Equal(0f, s));
        Assert.Equal(mixed.Take(mixed.Count - latency), output.Samples.Skip(latency));
        Assert.All(output.Samples.Skip(latency + Edge), s => Assert.Equal(0.25f, s, 5));
    }

    /// <summary>Nobody hears what the null output drops: it gets the mix as it is, without the limiter's work.</summary>
    [Fact]
    public void WithoutADevice_TheMixIsNotLimited()
    {
        MakeSource(Constant(0.9f)).Play();
        MakeSource(Constant(0.9f)).Play();

        Host.Step(3, 1f / 60f);

        Assert.Equal(Mixer.LastBlock.ToArray(), Mixer.LastOutput.ToArray());
        // 0.9 + 0.9 passes full scale untouched.
        Assert.Equal(1.8f, Mixer.LastOutput[100], 5);
    }

    [Fact]
    public void Dispose_ClosesTheOutput_AndLaterBlocksNeverReachIt()
    {
        var output = new RecordingOutput();
        Mixer.SetOutput(output);
        MakeSource(Constant(0.25f)).Play();

        // Disposed before the first frame, so the recording must stay empty; the null output takes
        // its place and later frames still have somewhere to write.
        Mixer.Dispose();
        Host.Step(2, 0.125f);

        Assert.True(output.Disposed);
        Assert.Empty(output.Samples);
        Assert.IsType<NullAudioOutput>(Mixer.Output);
        Assert.Equal(0.25f, Mixer.LastBlock[0], 5); // the mix itself goes on
    }

    /// <summary>
    /// Keeps its own copy of every block and notes its disposal. It reports no device, like the
    /// null output, yet is still fed through the limiter.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<float> Samples = new();
        public int SampleRate => AudioSystem.DefaultSampleRate;
        public bool IsDevice => false;
        public void Write(ReadOnlySpan<float> samples) => Samples.AddRange(samples.ToArray());
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }
}
