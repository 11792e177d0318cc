namespace Engine.Tweening;

/// <summary>Anything with a volume that can be faded, such as a sound source.</summary>
public interface IVolumeTarget
{
    /// <summary>The volume, 0 (silent) to 1 (full).</summary>
    float Volume { get; set; }
}
