using System.Numerics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The GPU meshes of bent shapes, one per <see cref="BendDeformer"/>: built from a <see cref="ShapeMesh"/> when the
/// shape or its size changes (which allocates), and bent again in place and re-uploaded only when the angle changes.
/// </summary>
internal sealed class RaylibBentMeshes : IDisposable
{
    private sealed class Entry
    {
        public Rl.Mesh Mesh;
        public ShapeMesh? Source;
        public Shape Shape;
        public Vector3 Size;
        public float Angle = float.NaN;
    }

    private readonly Dictionary<BendDeformer, Entry> _entries = new();

    /// <summary>Times a bent mesh was bent and uploaded again (for diagnostics and tests).</summary>
    public int Rebends { get; private set; }

    public int Count => _entries.Count;

    /// <summary>The mesh of <paramref name="owner"/>'s shape as it is bent now.</summary>
    public Rl.Mesh Get(BendDeformer owner, Shape shape, Vector3 size, float angle)
    {
        if (!_entries.TryGetValue(owner, out var e))
        {
            e = new Entry();
            _entries.Add(owner, e);
        }
        if (e.Source == null || e.Shape != shape || e.Size != size) Build(e, shape, size);
        if (e.Angle != angle) Bend(e, angle);
        return e.Mesh;
    }

    public void Release(BendDeformer owner)
    {
        if (_entries.Remove(owner, out var e)) Unload(e);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }

    private static unsafe void Build(Entry e, Shape shape, Vector3 size)
    {
        Unload(e);
        var source = ShapeMesh.Build(shape, size);
        var mesh = new Rl.Mesh(source.Positions.Length, source.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords(); // unused by the lit shader, but every attribute gets a buffer
        mesh.AllocIndices();
        new Span<float>(mesh.TexCoords, mesh.VertexCount * 2).Clear();
        source.Indices.CopyTo(new Span<ushort>(mesh.Indices, source.Indices.Length));
        source.Positions.CopyTo(Positions(mesh));
        source.Normals.CopyTo(Normals(mesh));
        UploadMesh(ref mesh, true);
        e.Mesh = mesh;
        e.Source = source;
        e.Shape = shape;
        e.Size = size;
        e.Angle = 0f;
    }

    private void Bend(Entry e, float angle)
    {
        var source = e.Source!;
        float curvature = MeshBend.Curvature(angle, e.Size.Y);
        var positions = Positions(e.Mesh);
        var normals = Normals(e.Mesh);
        MeshBend.Apply(source.Positions, source.Normals, positions, normals, curvature);
        UpdateMeshBuffer(e.Mesh, 0, (ReadOnlySpan<Vector3>)positions, 0);
        UpdateMeshBuffer(e.Mesh, 2, (ReadOnlySpan<Vector3>)normals, 0);
        e.Angle = angle;
        Rebends++;
    }

    private static unsafe Span<Vector3> Positions(Rl.Mesh mesh) => new(mesh.Vertices, mesh.VertexCount);

    private static unsafe Span<Vector3> Normals(Rl.Mesh mesh) => new(mesh.Normals, mesh.VertexCount);

    private static void Unload(Entry e)
    {
        if (e.Source == null) return;
        UnloadMesh(e.Mesh);
        e.Mesh = default;
        e.Source = null;
    }
}
