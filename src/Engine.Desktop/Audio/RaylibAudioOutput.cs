using Engine.Audio;
using Engine.Services;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// The sound device, through a Raylib audio stream (mono, 32-bit float). Mixed blocks queue in a
/// <see cref="SampleQueue"/>; whenever the stream has played a buffer, the next one is taken from the queue.
/// This is the only file that calls Raylib for sound.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private const int ChunkSamples = 1024;

    private readonly SampleQueue _queue;
    private readonly float[] _chunk = new float[ChunkSamples];
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioOutput(AudioStream stream, int sampleRate)
    {
        _stream = stream;
        SampleRate = sampleRate;
        // the stream asks for two buffers at once at first; one more and a frame's worth keep it fed through jitter
        _queue = new SampleQueue(sampleRate / 4, 3 * ChunkSamples + sampleRate / 60, 6 * ChunkSamples);
        _open = true;
    }

    public int SampleRate { get; }

    public bool IsDevice => _open;

    /// <summary>
    /// Opens the device and a stream; null (with the reason in <paramref name="message"/>) when there is no device.
    /// A machine with nothing to play sound on is told apart first (<see cref="SoundDeviceProbe"/>), so the sound
    /// library never searches for a device in vain.
    /// </summary>
    public static RaylibAudioOutput? TryOpen(int sampleRate, out string message)
    {
        if (SoundDeviceProbe.WhyNone() is string none)
        {
            message = $"Audio: no sound device ({none}); the game plays without sound.";
            return null;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                message = "Audio: the sound device could not be opened; the game plays without sound.";
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(ChunkSamples);
            var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                message = "Audio: the sound device refused a stream; the game plays without sound.";
                return null;
            }
            Raylib.PlayAudioStream(stream);
            message = $"Audio: sound device open at {sampleRate} Hz.";
            return new RaylibAudioOutput(stream, sampleRate);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            message = $"Audio: the sound library could not be loaded ({e.GetType().Name}); the game plays without sound.";
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (!_open) return;
        _queue.Enqueue(samples);
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _queue.Dequeue(_chunk);
            fixed (float* p = _chunk) Raylib.UpdateAudioStream(_stream, p, ChunkSamples);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        try
        {
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        _stream = default;
    }
}
