using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Moves a transform's local position along a <see cref="LocalPath"/> at constant speed.</summary>
internal sealed class PathTweener : Tweener
{
    private readonly LocalPath _path = new();
    private Transform _transform = null!;
    private PathMode _mode;

    /// <summary>
    /// A path tween of <paramref name="transform"/> through a copy of <paramref name="waypoints"/>, reused from the
    /// world's pool when one waits there (its path buffers too, when they have the sizes this path needs).
    /// </summary>
    public static PathTweener Make(Transform transform, Vector3[] waypoints, float duration, PathType type, PathMode mode, int resolution)
    {
        PathTweener tween = Pool.Take<PathTweener>() ?? new PathTweener();
        tween.SetDuration(duration);
        tween._transform = transform;
        tween._path.Load(waypoints, type, resolution);
        tween._mode = mode;
        tween.TargetObject = transform;
        return tween;
    }

    /// <summary>Whether the transform is turned along the path.</summary>
    public bool Orient { get; set; }

    internal LocalPath Path => _path;

    private protected override void OnStartup() => _path.Build(_transform.LocalPosition);

    private protected override void Apply(float easedFraction)
    {
        if (!EngineObject.IsLive(_transform)) return;
        _transform.LocalPosition = _path.Evaluate(easedFraction);
        if (!Orient) return;
        Vector3 d = _path.Direction(Math.Clamp(easedFraction, 0f, 1f));
        if (d == Vector3.Zero) return;
        _transform.LocalRotation = PathOrientation.Rotation(d, _mode);
    }

    private protected override void ClearKind()
    {
        _transform = null!;
        _mode = default;
        Orient = false;
    }
}
