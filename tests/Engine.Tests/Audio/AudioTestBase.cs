using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Audio;

/// <summary>A fresh engine, a headless host and the mixer for each test; log entries are captured.</summary>
public abstract class AudioTestBase : WorldTest
{
    protected const int Rate = AudioSystem.DefaultSampleRate;
    protected readonly HeadlessHost Host;
    protected readonly MemoryLogSink Logs;

    protected AudioTestBase()
    {
        Log.ConsoleEnabled = false;
        Host = new HeadlessHost();
        Logs = new MemoryLogSink();
    }

    protected static AudioSystem Mixer => Runtime.GetSystem<AudioSystem>();

    /// <summary>The samples over which a voice that starts at an audible sample eases in.</summary>
    protected static int Edge => Mixer.EdgeSamples;

    /// <summary>A clip holding <paramref name="value"/> in every sample.</summary>
    protected static AudioClip Constant(float value, float seconds = 1f, string name = "dc") =>
        AudioClip.Create(name, (int)(seconds * Rate), Rate, _ => value);

    /// <summary>An active object with an enabled source on <paramref name="clip"/> that does not play by itself.</summary>
    protected static AudioSource MakeSource(AudioClip? clip, string name = "source")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        return source;
    }

    public override void Dispose()
    {
        Logs.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
