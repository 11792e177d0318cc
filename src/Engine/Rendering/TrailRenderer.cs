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

    // the points, oldest first; rented from the world's stock while there are any, so clones cost no buffers
    private static readonly WorldLocal<ArrayStock<TrailPoint>> PointStock = new(static () => new ArrayStock<TrailPoint>());
    private const int FirstPointBuffer = 64;
    [NonSerialized] private TrailPoint[]? _points;
    [NonSerialized] private int _count;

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
    public int PositionCount => _count;

    internal override bool IsTransparent => true;

    /// <summary>Removes every point; the trail starts again from where the object is.</summary>
    public void Clear()
    {
        _count = 0;
        ReturnPoints();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    // the points start again on the next enable, so a disabled trail keeps no buffer
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected internal override void LateUpdate()
    {
        float now = Engine.Core.Time.CurrentTime;
        int expired = 0;
        while (expired < _count && now - _points![expired].Born >= Time) expired++;
        if (expired > 0)
        {
            _count -= expired;
            Array.Copy(_points!, expired, _points!, 0, _count);
            if (_count == 0 && !Emitting) ReturnPoints();
        }
        if (!Emitting) return;
        var pos = Transform.Position;
        if (_count == 0 || Vector3.DistanceSquared(_points![_count - 1].Position, pos) >= MinVertexDistance * MinVertexDistance)
            AddPoint(new TrailPoint { Position = pos, Born = now });
    }

    private void AddPoint(TrailPoint point)
    {
        var stock = PointStock.Value;
        if (_points == null) _points = stock.Rent(FirstPointBuffer);
        else if (_count == _points.Length)
        {
            var larger = stock.Rent(_points.Length * 2);
            Array.Copy(_points, larger, _count);
            stock.Return(_points);
            _points = larger;
        }
        _points[_count++] = point;
    }

    /// <summary>Stocks a first point buffer for every trail of <paramref name="prepared"/> that holds none.</summary>
    internal static void KeepBuffers(List<Renderer> prepared)
    {
        int waiting = 0;
        for (int i = 0; i < prepared.Count; i++)
            if (prepared[i] is TrailRenderer { _points: null }) waiting++;
        if (waiting > 0) PointStock.Value.Keep(FirstPointBuffer, waiting);
    }

    private void ReturnPoints()
    {
        if (_points == null) return;
        PointStock.Value.Return(_points);
        _points = null;
    }

    internal override void Draw(RenderBackend backend, Camera camera)
    {
        int n = _count + (Emitting ? 1 : 0);
        if (n < 2 || Time <= 0f) return;
        var vertices = QuadScratch.For((n - 1) * 4);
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
                vertices[v++] = new QuadVertex(prevL, new Vector2(0, 0), prevC);
                vertices[v++] = new QuadVertex(prevR, new Vector2(1, 0), prevC);
                vertices[v++] = new QuadVertex(r, new Vector2(1, 1), c);
                vertices[v++] = new QuadVertex(l, new Vector2(0, 1), c);
            }
            prevL = l;
            prevR = r;
            prevC = c;
        }
        backend.DrawQuads(vertices.AsSpan(0, v), QuadTexture.Solid);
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
        var tp = _points![_count - 1 - i];
        age = now - tp.Born;
        return tp.Position;
    }
}
