using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Moves a transform's local position along a <see cref="LocalPath"/> at constant speed.</summary>
internal sealed class PathTweener : Tweener
{
    private readonly Transform _transform;
    private readonly LocalPath _path;
    private readonly PathMode _mode;

    public PathTweener(Transform transform, Vector3[] waypoints, float duration, PathType type, PathMode mode, int resolution)
        : base(duration)
    {
        _transform = transform;
        _path = new LocalPath(waypoints, type, resolution);
        _mode = mode;
        TargetObject = transform;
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
}
