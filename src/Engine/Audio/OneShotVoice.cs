namespace Engine.Audio;

/// <summary>One overlapping play of a clip on a source.</summary>
internal struct OneShotVoice
{
    public AudioSource Source;
    public AudioClip Clip;
    public double Position;
    public float VolumeScale;

    /// <summary>Samples of the start's ease-in left; <see cref="EdgeRamp.Unheard"/> before the voice is first mixed.</summary>
    public int Ramp;
}
