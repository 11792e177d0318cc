using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Rl = Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The one boundary between our types and Raylib's. Our matrices are row-vector (v * M); Raylib's are column-vector
/// with the same memory layout only after a transpose. Screen y grows upward for us and downward for Raylib.
/// </summary>
internal static class RaylibConvert
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Rl.Color ToRl(Color c)
    {
        var b = Color32.From(c);
        return new(b.R, b.G, b.B, b.A);
    }

    public static Matrix4x4 ToRl(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>
    /// The model matrix of a mesh: the view mirrors z (see <see cref="Camera.WorldToCameraMatrix"/>), so meshes are
    /// mirrored in z as well to keep their faces wound the way the culling expects. The shapes are symmetric in z.
    /// </summary>
    public static Matrix4x4 MeshModel(in Matrix4x4 world) => ToRl(MirroredModel(world));

    /// <summary>The mirrored model matrix of <see cref="MeshModel"/> before the transpose (row vectors).</summary>
    public static Matrix4x4 MirroredModel(in Matrix4x4 world) => FlipZ * world;

    /// <summary>A screen rectangle (origin bottom left) as Raylib's (origin top left).</summary>
    public static Rl.Rectangle ToRl(Rect r, int screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    /// <summary>A screen point (origin bottom left) as Raylib's (origin top left).</summary>
    public static Vector2 ToRlPoint(Vector2 p, int screenHeight) => new(p.X, screenHeight - p.Y);
}
