using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws through Raylib into the open window. Create it after the window exists and dispose it before the window
/// closes. Solid shapes use our lit shader; quads, texts and UI use Raylib's batched 2D and immediate paths.
/// </summary>
public sealed partial class RaylibRenderBackend : RenderBackend, IDisposable
{
    private readonly RaylibMeshes _meshes;
    private readonly RaylibBentMeshes _bentMeshes = new();
    private readonly RaylibLitShader _lit;
    private readonly RaylibTextureCache _textures = new();
    private readonly Texture2D _softDot = QuadTextures.SoftDot(64);
    private readonly Texture2D _star = QuadTextures.Star(64);
    private Rl.Material _material;
    private bool _inCamera;
    private bool _disposed;

    public RaylibRenderBackend()
    {
        _meshes = new RaylibMeshes();
        _lit = new RaylibLitShader();
        _material = LoadMaterialDefault();
        if (_lit.Valid) _material.Shader = _lit.Shader;
    }

    public override bool IsHeadless => false;

    /// <summary>Draw calls of solid shapes since the last <see cref="BeginCamera"/> (for diagnostics).</summary>
    public int ShapeDraws { get; private set; }

    /// <summary>Times a bent shape's mesh was bent and uploaded again (for diagnostics).</summary>
    public int BentMeshUpdates => _bentMeshes.Rebends;

    /// <summary>Bent shapes whose meshes the backend keeps.</summary>
    public int BentMeshCount => _bentMeshes.Count;

    public override void BeginCamera(in CameraState camera)
    {
        Rlgl.DrawRenderBatchActive();
        if (camera.ClearFlags == CameraClearFlags.SolidColor) ClearBackground(RaylibConvert.ToRl(camera.BackgroundColor));
        // Mode 3D sets up depth testing and pushes the matrices; ours replace its look-at camera
        BeginMode3D(new Rl.Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, Rl.CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibConvert.ToRl(camera.Projection));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRl(camera.View));
        _lit.Apply(camera.Position);
        _inCamera = true;
        ShapeDraws = 0;
    }

    public override void EndCamera()
    {
        if (!_inCamera) return;
        EndMode3D();
        _inCamera = false;
    }

    public override unsafe void DrawShape(Shape shape, in Matrix4x4 world, Color color)
    {
        if (!_inCamera) return;
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RaylibConvert.ToRl(color);
        switch (shape)
        {
            case Shape.Box: DrawMesh(_meshes.Box, _material, RaylibConvert.MeshModel(world)); break;
            case Shape.Sphere: DrawMesh(_meshes.Sphere, _material, RaylibConvert.MeshModel(world)); break;
            case Shape.Plane: DrawMesh(_meshes.Plane, _material, RaylibConvert.MeshModel(world)); break;
            case Shape.Cylinder: DrawMesh(_meshes.Cylinder, _material, RaylibConvert.MeshModel(RaylibMeshes.CylinderFit * world)); break;
            case Shape.Capsule: DrawCapsule(world); break;
        }
        ShapeDraws++;
    }

    public override unsafe void DrawBentShape(BendDeformer owner, Shape shape, Vector3 size, float angle, in Matrix4x4 world, Color color)
    {
        if (!_inCamera) return;
        var mesh = _bentMeshes.Get(owner, shape, size, angle);
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RaylibConvert.ToRl(color);
        DrawMesh(mesh, _material, RaylibConvert.MeshModel(world));
        ShapeDraws++;
    }

    public override void ReleaseBentShape(BendDeformer owner) => _bentMeshes.Release(owner);

    // A capsule is a cylinder between two half-sphere caps, its diameter the smaller of the box's x and z extents.
    private void DrawCapsule(in Matrix4x4 world)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        if (sy < 1e-6f) return;
        float d = MathF.Min(MathF.Min(sx, sz), sy);
        float body = (sy - d) / sy; // share of the unit height taken by the cylinder
        float capY = d / sy;
        if (body > 1e-4f)
        {
            var cyl = Matrix4x4.CreateScale(1f, body, 1f);
            DrawMesh(_meshes.Cylinder, _material, RaylibConvert.MeshModel(RaylibMeshes.CylinderFit * cyl * world));
        }
        var cap = Matrix4x4.CreateScale(1f, capY, 1f);
        DrawMesh(_meshes.Sphere, _material, RaylibConvert.MeshModel(cap * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f) * world));
        DrawMesh(_meshes.Sphere, _material, RaylibConvert.MeshModel(cap * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f) * world));
    }

    public override void DrawQuads(ReadOnlySpan<QuadVertex> vertices, QuadTexture texture)
    {
        if (!_inCamera || vertices.Length < 4) return;
        uint tex = texture switch
        {
            QuadTexture.SoftDot => _textures.Get(_softDot).Id,
            QuadTexture.Star => _textures.Get(_star).Id,
            _ => Rlgl.GetTextureIdDefault(),
        };
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(tex);
        for (int q = 0; q + 3 < vertices.Length; q += 4)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(Rl.DrawMode.Quads);
            for (int k = 0; k < 4; k++)
            {
                var v = vertices[q + k];
                var c = Color32.From(v.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
                Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        UnloadFontIfOwned();
        _textures.Dispose();
        _meshes.Dispose();
        _bentMeshes.Dispose();
        _lit.Dispose();
    }
}
