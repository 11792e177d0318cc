using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Opaque shapes gathered during a camera pass and drawn together: one instanced draw per shared mesh, every
/// instance's model and colour in one vertex buffer uploaded once per flush (a software renderer fetches them for
/// every vertex, so they are kept small: the shader makes the normal matrix itself). Opaque shapes may
/// be drawn in any order (the depth buffer sorts them): each mesh's instances go nearest first, so that hidden
/// pixels fail the depth test before they are shaded, and the backdrop (shapes far out, the sky) after every mesh
/// of the rest, since a sky drawn with the boxes would be shaded where the hills, trees and clouds drawn after it
/// cover it. The backend flushes before anything whose order counts.
/// </summary>
internal sealed class RaylibShapeBatch : IDisposable
{
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    /// <summary>One instance as the instanced lit shader reads it.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct Instance
    {
        // the world point's x, y and z: dot products of these with (local, 1)
        public Vector4 X, Y, Z;
        public Rl.Color Color;
    }

    private static readonly int Stride = Marshal.SizeOf<Instance>();
    private static readonly int ColorOffset = (int)Marshal.OffsetOf<Instance>(nameof(Instance.Color));

    private Instance[] _pending = new Instance[256];
    private int[] _pendingMesh = new int[256];
    private float[] _pendingDepth = new float[256];
    private Instance[] _sorted = new Instance[256];
    private float[] _sortedDepth = new float[256];
    // runs by key: the mesh, and the mesh again after RaylibMeshes.Count for the backdrop, drawn after all the rest
    private static readonly int Keys = 2 * RaylibMeshes.Count;
    private readonly int[] _starts = new int[Keys + 1];
    private readonly int[] _next = new int[Keys];
    private int _count;
    private uint _buffer;
    private int _bufferCapacity;

    /// <summary>Shapes waiting for the next <see cref="Flush"/>.</summary>
    public int Count => _count;

    /// <param name="mesh">One of <see cref="RaylibMeshes"/>' mesh numbers.</param>
    /// <param name="model">Unit mesh to world, row vectors, mirrored as <see cref="RaylibConvert.MirroredModel"/> does.</param>
    /// <param name="color">The shape's colour.</param>
    /// <param name="depth">Distance in front of the camera, to draw near shapes first.</param>
    /// <param name="backdrop">Far out (see <see cref="CameraFrustum.BackdropDepth"/>): drawn after all the rest.</param>
    public void Add(int mesh, in Matrix4x4 model, Rl.Color color, float depth, bool backdrop)
    {
        if (_count == _pending.Length) Grow();
        ref var p = ref _pending[_count];
        p.X = new Vector4(model.M11, model.M21, model.M31, model.M41);
        p.Y = new Vector4(model.M12, model.M22, model.M32, model.M42);
        p.Z = new Vector4(model.M13, model.M23, model.M33, model.M43);
        p.Color = color;
        _pendingMesh[_count] = backdrop ? mesh + RaylibMeshes.Count : mesh;
        _pendingDepth[_count] = depth;
        _count++;
    }

    /// <summary>Draws every waiting shape with <paramref name="shader"/> (instanced form); returns the draw calls made.</summary>
    public unsafe int Flush(RaylibMeshes meshes, RaylibLitShader shader, in Matrix4x4 viewProjection)
    {
        if (_count == 0) return 0;
        SortByMeshThenDepth();
        Upload();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.SetUniformMatrix(shader.ViewProjectionLocation, RaylibConvert.ToRl(viewProjection));
        int draws = 0;
        for (int key = 0; key < Keys; key++)
        {
            int first = _starts[key], count = _starts[key + 1] - first;
            if (count == 0) continue;
            var m = meshes[key % RaylibMeshes.Count];
            Rlgl.EnableVertexArray(m.VaoId);
            Rlgl.EnableVertexBuffer(_buffer);
            PointInstanceAttributes(first * Stride);
            Rlgl.DrawVertexArrayElementsInstanced(0, m.TriangleCount * 3, null, count);
            draws++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        _count = 0;
        return draws;
    }

    private void Grow()
    {
        int size = _pending.Length * 2;
        Array.Resize(ref _pending, size);
        Array.Resize(ref _pendingMesh, size);
        Array.Resize(ref _pendingDepth, size);
        _sorted = new Instance[size];
        _sortedDepth = new float[size];
    }

    // a counting sort by key (mesh, backdrop after), then each key's run by depth
    private void SortByMeshThenDepth()
    {
        Array.Clear(_starts);
        for (int i = 0; i < _count; i++) _starts[_pendingMesh[i] + 1]++;
        for (int key = 0; key < Keys; key++) _starts[key + 1] += _starts[key];
        Array.Copy(_starts, _next, _next.Length);
        for (int i = 0; i < _count; i++)
        {
            int to = _next[_pendingMesh[i]]++;
            _sorted[to] = _pending[i];
            _sortedDepth[to] = _pendingDepth[i];
        }
        for (int key = 0; key < Keys; key++)
        {
            int first = _starts[key], count = _starts[key + 1] - first;
            if (count > 1) Array.Sort(_sortedDepth, _sorted, first, count);
        }
    }

    private unsafe void Upload()
    {
        if (_bufferCapacity < _count)
        {
            if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
            _bufferCapacity = _sorted.Length;
            _buffer = Rlgl.LoadVertexBuffer(null, _bufferCapacity * Stride, true);
        }
        fixed (Instance* data = _sorted) Rlgl.UpdateVertexBuffer(_buffer, data, _count * Stride, 0);
    }

    private static void PointInstanceAttributes(int offset)
    {
        for (int row = 0; row < 3; row++)
            Attribute(RaylibLitShader.InstanceModelLocation + row, 4, GlFloat, false, offset + row * 16);
        Attribute(RaylibLitShader.InstanceColorLocation, 4, GlUnsignedByte, true, offset + ColorOffset);
    }

    private static void Attribute(int location, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
        _bufferCapacity = 0;
    }
}
