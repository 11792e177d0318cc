/*
 * Checks where mixed blocks go after each frame: to the silent default output, to one set by the
 * caller, or, after Dispose, back to a silent one. Host.Step drives the mixing, and the output's
 * sample count shows that no time is lost between frames. RecordingOutput stands in for a real
 * output and keeps what it receives.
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
        // Ten frames of 1/60 s at 44100 Hz are 44100 / 6 = 7350 samples.
        Assert.Equal(7350, output.SamplesWritten);
        Assert.Equal(0.5f, Mixer.LastBlock[0], 5);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void ACustomOutput_ReceivesTheMix()
    {
        var output = new RecordingOutput();
        Mixer.SetOutput(output);
        MakeSource(Constant(0.25f)).Play();

        Host.Step(2, 0.125f);

        // Two frames of 0.125 s make 11025 samples. Integer division gives 5512 for each, and the
        // added 1 is the two half samples carried together.
        Assert.Equal(Rate / 8 * 2 + 1, output.Samples.Count);
        Assert.All(output.Samples, s => Assert.Equal(0.25f, s, 5));
    }

    [Fact]
    public void Dispose_ClosesTheOutput_AndLaterBlocksNeverReachIt()
    {
        var output = new RecordingOutput();
        Mixer.SetOutput(output);
        MakeSource(Constant(0.25f)).Play();

        Mixer.Dispose();
        Host.Step(2, 0.125f);

        Assert.True(output.Disposed);
        Assert.Empty(output.Samples);
        // Dispose puts a silent output in place of the closed one, so later frames still have
        // somewhere to write.
        Assert.IsType<NullAudioOutput>(Mixer.Output);
        Assert.Equal(0.25f, Mixer.LastBlock[0], 5); // the mix itself goes on
    }

    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<float> Samples = new();
        public int SampleRate => AudioSystem.DefaultSampleRate;
        public bool IsDevice => false;
        /// <summary>
        /// The samples are copied, as a span cannot be stored for use after the call.
        /// </summary>
        public void Write(ReadOnlySpan<float> samples) => Samples.AddRange(samples.ToArray());
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }
}
