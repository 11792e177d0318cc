namespace Engine.Tweening;

/// <summary>Volume fades.</summary>
public static class TweenVolumeExtensions
{
    /// <summary>
    /// Fades <paramref name="source"/>'s volume from its value at the first update to <paramref name="end"/> over
    /// <paramref name="duration"/> seconds. The tween's target is the source, so
    /// <see cref="Tween.Kill(object, bool)"/> on the source stops it.
    /// </summary>
    public static Tweener TweenVolume(this IVolumeTarget source, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Tween.To(() => source.Volume, v => source.Volume = v, end, duration).SetTarget(source);
    }
}
