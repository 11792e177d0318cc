using Engine.Services;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The sound device, through a Raylib audio stream (mono, 32-bit float). Mixed blocks queue in a ring; whenever
/// the stream has played a buffer, the next one is taken from the ring (silence when the ring runs dry).
/// This is the only file that calls Raylib for sound.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private const int ChunkSamples = 2048;

    private readonly float[] _ring;
    private readonly float[] _chunk = new float[ChunkSamples];
    private AudioStream _stream;
    private int _read, _count;
    private bool _open;

    private RaylibAudioOutput(AudioStream stream, int sampleRate)
    {
        _stream = stream;
        SampleRate = sampleRate;
        _ring = new float[sampleRate / 4]; // a quarter second of queue bounds the latency
        _open = true;
    }

    public int SampleRate { get; }

    public bool IsDevice => _open;

    /// <summary>Opens the device and a stream; null (with the reason in <paramref name="message"/>) when there is no device.</summary>
    public static RaylibAudioOutput? TryOpen(int sampleRate, out string message)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                message = "Audio: no sound device is available; sounds are mixed silently.";
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(ChunkSamples);
            var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                message = "Audio: the sound device refused a stream; sounds are mixed silently.";
                return null;
            }
            Raylib.PlayAudioStream(stream);
            message = $"Audio: sound device open at {sampleRate} Hz.";
            return new RaylibAudioOutput(stream, sampleRate);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            message = $"Audio: the sound library could not be loaded ({e.GetType().Name}); sounds are mixed silently.";
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (!_open) return;
        Enqueue(samples);
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            Dequeue(_chunk);
            fixed (float* p = _chunk) Raylib.UpdateAudioStream(_stream, p, ChunkSamples);
        }
    }

    private void Enqueue(ReadOnlySpan<float> samples)
    {
        int cap = _ring.Length;
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            s = s > 1f ? 1f : s < -1f ? -1f : s;
            if (_count == cap)
            {
                // the device fell behind: drop the oldest sample rather than grow the delay
                _read = (_read + 1) % cap;
                _count--;
            }
            _ring[(_read + _count) % cap] = s;
            _count++;
        }
    }

    private void Dequeue(float[] into)
    {
        int cap = _ring.Length;
        int n = Math.Min(_count, into.Length);
        for (int i = 0; i < n; i++) into[i] = _ring[(_read + i) % cap];
        Array.Clear(into, n, into.Length - n);
        _read = (_read + n) % cap;
        _count -= n;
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
