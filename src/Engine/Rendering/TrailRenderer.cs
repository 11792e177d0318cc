using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A ribbon that follows its object: while <see cref="Emitting"/> it leaves a point every
/// <see cref="MinVertexDistance"/>; each point lives <see cref="Time"/> seconds (scaled time), narrowing from
/// <see cref="StartWidth"/> to <see cref="EndWidth"/> and fading from <see cref="Color"/> to <see cref="EndColor"/>.
/// The ribbon always faces the camera.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private struct TrailPoint
    {
        public Vector3 Position;
        public float Born;
    }

    [NonSerialized] private readonly List<TrailPoint> _points = new(64);
    [NonSerialized] private QuadVertex[] _vertices = new QuadVertex[64 * 4];

    public bool Emitting { get; set; } = true;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.3f;

    public float EndWidth { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour at the old end; transparent white by default, so the trail fades out.</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Points the ribbon holds now (the moving head not included).</summary>
    public int PositionCount => _points.Count;

    internal override bool IsTransparent => true;

    /// <summary>Removes every point; the trail starts again from where the object is.</summary>
    public void Clear() => _points.Clear();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _points.Clear();
    }

    protected internal override void LateUpdate()
    {
        float now = Engine.Core.Time.CurrentTime;
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].Born >= Time) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!Emitting) return;
        var pos = Transform.Position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, pos) >= MinVertexDistance * MinVertexDistance)
            _points.Add(new TrailPoint { Position = pos, Born = now });
    }

    internal override void Draw(RenderBackend backend, Camera camera)
    {
        int n = _points.Count + (Emitting ? 1 : 0);
        if (n < 2 || Time <= 0f) return;
        int quads = n - 1;
        if (_vertices.Length < quads * 4) _vertices = new QuadVertex[quads * 8];
        float now = Engine.Core.Time.CurrentTime;
        var camPos = camera.Transform.Position;
        var head = Transform.Position;
        Vector3 prevL = default, prevR = default;
        Color prevC = default;
        int v = 0;
        for (int i = 0; i < n; i++)
        {
            // newest first: the head (when emitting), then the points from new to old
            var p = PointFromNewest(i, head, now, out float age);
            var next = i + 1 < n ? PointFromNewest(i + 1, head, now, out _) : p;
            var prev = i > 0 ? PointFromNewest(i - 1, head, now, out _) : p;
            var along = next - prev;
            if (along.LengthSquared() < 1e-10f) along = Vector3.UnitY;
            var side = Vector3.Cross(along, camPos - p);
            side = side.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(side);
            float k = Math.Clamp(age / Time, 0f, 1f);
            float half = (StartWidth + (EndWidth - StartWidth) * k) * 0.5f;
            var c = Color.LerpUnclamped(Color, EndColor, k);
            var l = p - side * half;
            var r = p + side * half;
            if (i > 0)
            {
                _vertices[v++] = new QuadVertex(prevL, new Vector2(0, 0), prevC);
                _vertices[v++] = new QuadVertex(prevR, new Vector2(1, 0), prevC);
                _vertices[v++] = new QuadVertex(r, new Vector2(1, 1), c);
                _vertices[v++] = new QuadVertex(l, new Vector2(0, 1), c);
            }
            prevL = l;
            prevR = r;
            prevC = c;
        }
        backend.DrawQuads(_vertices.AsSpan(0, v), QuadTexture.Solid);
    }

    private Vector3 PointFromNewest(int i, Vector3 head, float now, out float age)
    {
        if (Emitting)
        {
            if (i == 0)
            {
                age = 0f;
                return head;
            }
            i--;
        }
        var tp = _points[_points.Count - 1 - i];
        age = now - tp.Born;
        return tp.Position;
    }
}
