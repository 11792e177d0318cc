using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A path through a start point and waypoints, measured so that a position can be looked up by the
/// fraction of its length travelled (constant speed). The buffers are made when the waypoints are loaded
/// and kept by later loads that need the same sizes; <see cref="Build"/> and the lookups allocate nothing.
/// </summary>
internal sealed class LocalPath
{
    private Vector3[] _points = [];
    private float[] _lengths = [];
    private int _resolution;

    /// <summary>Makes an empty path; <see cref="Load"/> gives it its waypoints.</summary>
    public LocalPath()
    {
    }

    /// <summary>Makes a path whose first point is filled in by <see cref="Build"/>.</summary>
    public LocalPath(Vector3[] waypoints, PathType type, int resolution) => Load(waypoints, type, resolution);

    /// <summary>The path type.</summary>
    public PathType Type { get; private set; }

    /// <summary>Copies <paramref name="waypoints"/> in after the start point, which <see cref="Build"/> fills in.</summary>
    public void Load(Vector3[] waypoints, PathType type, int resolution)
    {
        Type = type;
        if (_points.Length != waypoints.Length + 1) _points = new Vector3[waypoints.Length + 1];
        Array.Copy(waypoints, 0, _points, 1, waypoints.Length);
        _resolution = Math.Max(1, resolution);
        int segments = _points.Length - 1;
        // Linear paths are measured exactly per segment; curved ones at _resolution samples per segment.
        int samples = type == PathType.Linear ? _points.Length : segments * _resolution + 1;
        if (_lengths.Length != samples) _lengths = new float[samples];
        Length = 0f;
    }

    /// <summary>The total measured length; valid after <see cref="Build"/>.</summary>
    public float Length { get; private set; }

    /// <summary>Number of points including the start point.</summary>
    public int PointCount => _points.Length;

    /// <summary>Point <paramref name="i"/> (0 is the start point).</summary>
    public Vector3 GetPoint(int i) => _points[i];

    /// <summary>Sets the start point and measures the path.</summary>
    public void Build(Vector3 start)
    {
        _points[0] = start;
        _lengths[0] = 0f;
        if (Type == PathType.Linear)
        {
            for (int i = 1; i < _points.Length; i++)
                _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
        else
        {
            Vector3 previous = _points[0];
            for (int k = 1; k < _lengths.Length; k++)
            {
                Vector3 p = EvaluateCurve(k / _resolution, (k % _resolution) / (float)_resolution);
                _lengths[k] = _lengths[k - 1] + Vector3.Distance(previous, p);
                previous = p;
            }
        }
        Length = _lengths[^1];
    }

    /// <summary>
    /// The point at <paramref name="fraction"/> of the path's length (clamped to [0, 1]); 1 gives the last
    /// waypoint exactly.
    /// </summary>
    public Vector3 Evaluate(float fraction)
    {
        if (fraction >= 1f || Length <= 0f || _points.Length == 1) return _points[^1];
        if (fraction <= 0f) return _points[0];
        float distance = fraction * Length;
        int k = FindSample(distance);
        float span = _lengths[k + 1] - _lengths[k];
        float local = span > 0f ? (distance - _lengths[k]) / span : 0f;
        if (Type == PathType.Linear) return Vector3.Lerp(_points[k], _points[k + 1], local);
        float u = (k + local) / _resolution;
        int segment = Math.Min((int)u, _points.Length - 2);
        return EvaluateCurve(segment, u - segment);
    }

    /// <summary>A unit direction of travel at <paramref name="fraction"/>, or zero where the path has no length.</summary>
    public Vector3 Direction(float fraction)
    {
        const float step = 0.001f;
        float a = Math.Clamp(fraction - step, 0f, 1f);
        float b = Math.Clamp(fraction + step, 0f, 1f);
        Vector3 d = Evaluate(b) - Evaluate(a);
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector3.Zero;
    }

    // Largest sample index k with _lengths[k] <= distance, kept below the last index.
    private int FindSample(float distance)
    {
        int lo = 0, hi = _lengths.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (_lengths[mid] <= distance) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private Vector3 EvaluateCurve(int segment, float t)
    {
        int last = _points.Length - 1;
        if (segment >= last) return _points[last];
        Vector3 p1 = _points[segment];
        Vector3 p2 = _points[segment + 1];
        // Missing neighbours at the ends are mirrored so the curve starts and ends along its first and last chords.
        Vector3 p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
        Vector3 p3 = segment + 2 <= last ? _points[segment + 2] : 2f * p2 - p1;
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
