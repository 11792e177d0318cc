using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens made on transforms.</summary>
public static class TweenTransformExtensions
{
    /// <summary>
    /// Moves the transform's local position through <paramref name="waypoints"/> (parent space) over
    /// <paramref name="duration"/> seconds at constant speed along the path (before the ease). The local position
    /// at the tween's first update is the implicit first point. <paramref name="resolution"/> is the number of
    /// samples per curved segment used to measure the path (ignored for linear paths). The mode changes only
    /// orientation, which is applied only after <see cref="TweenSettingsExtensions.SetOrientToPath"/>.
    /// The tween's target is the transform. The waypoints are copied.
    /// </summary>
    public static Tweener TweenLocalPath(this Transform transform, Vector3[] waypoints, float duration,
        PathType type = PathType.Linear, PathMode mode = PathMode.Full3D, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(waypoints);
        return Tween.Register(PathTweener.Make(transform, waypoints, duration, type, mode, resolution));
    }
}
