namespace Engine.Audio;

/// <summary>
/// The last few milliseconds of a voice that was stopped, restarted or cut: it plays on from where it was and fades
/// to silence, so that the wave never jumps. It holds everything it needs, since its source may be gone.
/// </summary>
internal struct TailVoice
{
    public AudioClip Clip;
    public double Position;
    public double Step;
    public bool Loop;

    /// <summary>The voice's gain when it was stopped; the fade goes from there to 0.</summary>
    public float Gain;

    /// <summary>Samples of the fade left.</summary>
    public int Left;
}
