using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws through Raylib into the open window. Create it after the window exists and dispose it before the window
/// closes. Solid shapes use our lit shader: shapes wholly outside the camera's view are skipped, round ones get a
/// mesh as detailed as their size on the screen needs, every shape sends only the part the camera can see, and
/// opaque ones are gathered and drawn instanced, one draw per shared mesh. Quads, texts and UI use Raylib's batched
/// 2D and immediate paths.
/// </summary>
public sealed partial class RaylibRenderBackend : RenderBackend, IDisposable
{
    private readonly RaylibMeshes _meshes;
    private readonly RaylibBentMeshes _bentMeshes = new();
    private readonly RaylibLitShader _lit;
    private readonly RaylibLitShader _litInstanced;
    private readonly RaylibShapeBatch _batch = new();
    private readonly RaylibTextureCache _textures = new();
    private readonly Texture2D _softDot = QuadTextures.SoftDot(64);
    private readonly Texture2D _star = QuadTextures.Star(64);
    private Rl.Material _material;
    private CameraFrustum _frustum;
    private float _backdropDepth;
    private bool _inCamera;
    private bool _disposed;

    public RaylibRenderBackend()
        : this(null)
    {
    }

    /// <param name="preparedFont">The font atlas being made ahead (<see cref="PrepareFont"/>), taken at the first text.</param>
    internal RaylibRenderBackend(Task<PreparedFont?>? preparedFont)
    {
        _preparedFont = preparedFont;
        _meshes = new RaylibMeshes();
        _lit = new RaylibLitShader();
        _litInstanced = new RaylibLitShader(instanced: true);
        _material = LoadMaterialDefault();
        if (_lit.Valid) _material.Shader = _lit.Shader;
    }

    public override bool IsHeadless => false;

    /// <summary>Draw calls of solid shapes since the last <see cref="BeginCamera"/> (an instanced draw counts once).</summary>
    public int ShapeDraws { get; private set; }

    /// <summary>Solid shapes since the last <see cref="BeginCamera"/> that were outside the view and not drawn.</summary>
    public int ShapesCulled { get; private set; }

    /// <summary>Whether opaque shapes are drawn instanced (false when the instanced shader is not available).</summary>
    public bool Instancing => _litInstanced.Valid && _lit.Valid;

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
        _frustum.Set(camera.View, camera.Projection, camera.Position, Screen.Height);
        _backdropDepth = _frustum.BackdropDepth;
        _lit.Apply(camera.Position);
        _litInstanced.Apply(camera.Position);
        _inCamera = true;
        ShapeDraws = 0;
        ShapesCulled = 0;
    }

    public override void EndCamera()
    {
        if (!_inCamera) return;
        FlushShapes();
        EndMode3D();
        _inCamera = false;
    }

    public override void DrawShape(Shape shape, in Matrix4x4 world, Color color)
    {
        if (!_inCamera) return;
        var centre = world.Translation;
        var (sx, sy, sz) = AxisLengths(world);
        // every unit shape fits in the unit box: half its diagonal bounds it
        if (_frustum.Outside(centre, 0.5f * MathF.Sqrt(sx * sx + sy * sy + sz * sz)))
        {
            ShapesCulled++;
            return;
        }
        var c = RaylibConvert.ToRl(color);
        switch (shape)
        {
            case Shape.Box: DrawBox(world, c); break;
            case Shape.Plane: DrawPlane(world, c); break;
            case Shape.Sphere: DrawSphere(world, c); break;
            case Shape.Cylinder: DrawCylinder(world, c); break;
            case Shape.Capsule: DrawCapsule(world, sx, sy, sz, c); break;
        }
    }

    public override unsafe void DrawBentShape(BendDeformer owner, Shape shape, Vector3 size, float angle, in Matrix4x4 world, Color color)
    {
        if (!_inCamera) return;
        var c = RaylibConvert.ToRl(color);
        // a see-through shape blends over the opaque ones, which must be there by then
        if (c.A < 255) FlushShapes();
        var mesh = _bentMeshes.Get(owner, shape, size, angle);
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = c;
        DrawMesh(mesh, _material, RaylibConvert.MeshModel(world));
        ShapeDraws++;
    }

    public override void ReleaseBentShape(BendDeformer owner) => _bentMeshes.Release(owner);

    private static (float X, float Y, float Z) AxisLengths(in Matrix4x4 m) => (
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    // Each shape is drawn with only what the camera can see of it: back faces would be culled, but only after their
    // vertices were shaded.

    private void DrawBox(in Matrix4x4 world, Rl.Color color)
    {
        var model = RaylibConvert.MirroredModel(world);
        var normals = new NormalMatrix(model);
        var (x, y, z) = normals.FacesSeenFrom(_frustum.Eye, model.Translation);
        int mesh = RaylibMeshes.BoxMesh(x, y, z);
        if (mesh >= 0) Draw(mesh, model, color);
    }

    private void DrawPlane(in Matrix4x4 world, Rl.Color color)
    {
        var model = RaylibConvert.MirroredModel(world);
        var normals = new NormalMatrix(model);
        if (normals.FacesSeenFrom(_frustum.Eye, model.Translation).Y > 0) Draw(RaylibMeshes.PlaneMesh, model, color);
    }

    // the half sphere turned toward the eye covers all the eye sees of it
    private void DrawSphere(in Matrix4x4 world, Rl.Color color)
    {
        var (sx, sy, sz) = AxisLengths(world);
        int level = Level(world.Translation, MathF.Max(sx, MathF.Max(sy, sz)));
        var model = RaylibConvert.MirroredModel(world);
        var normals = new NormalMatrix(model);
        if (HalfSphere.TryTurnToward(normals, _frustum.Eye, model.Translation, out var turn))
            Draw(RaylibMeshes.SphereMesh(level, half: true), turn * model, color);
        else Draw(RaylibMeshes.SphereMesh(level, half: false), model, color);
    }

    private void DrawCylinder(in Matrix4x4 world, Rl.Color color)
    {
        var (sx, _, sz) = AxisLengths(world);
        int level = Level(world.Translation, MathF.Max(sx, sz));
        var model = RaylibConvert.MirroredModel(world);
        var normals = new NormalMatrix(model);
        int cap = normals.FacesSeenFrom(_frustum.Eye, model.Translation).Y;
        Draw(RaylibMeshes.CylinderMesh(level, cap), model, color);
    }

    // the level of detail of a round shape whose circle has the diameter of its widest axis across
    private int Level(Vector3 centre, float diameter) => RaylibMeshes.Level(_frustum.PixelRadius(centre, 0.5f * diameter));

    // Opaque shapes wait for one instanced draw per mesh; a see-through one is drawn now, in its place in the order.
    private unsafe void Draw(int mesh, in Matrix4x4 model, Rl.Color color)
    {
        if (color.A == 255 && Instancing)
        {
            float depth = _frustum.Depth(model.Translation);
            _batch.Add(mesh, model, color, depth, depth >= _backdropDepth);
            return;
        }
        FlushShapes();
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = color;
        DrawMesh(_meshes[mesh], _material, RaylibConvert.ToRl(model));
        ShapeDraws++;
    }

    /// <summary>Draws the gathered opaque shapes; anything drawn after them in the pass must come after this.</summary>
    private void FlushShapes()
    {
        if (_batch.Count > 0) ShapeDraws += _batch.Flush(_meshes, _litInstanced, _frustum.ViewProjection);
    }

    // A capsule is a cylinder between two half-sphere caps, its diameter the smaller of the box's x and z extents.
    private void DrawCapsule(in Matrix4x4 world, float sx, float sy, float sz, Rl.Color color)
    {
        if (sy < 1e-6f) return;
        float d = MathF.Min(MathF.Min(sx, sz), sy);
        float body = (sy - d) / sy; // share of the unit height taken by the cylinder
        float capY = d / sy;
        if (body > 1e-4f) DrawCylinder(Matrix4x4.CreateScale(1f, body, 1f) * world, color);
        // each cap is a whole sphere squashed to the cap's height, its lower or upper half inside the body
        var squash = Matrix4x4.CreateScale(1f, capY, 1f);
        DrawSphere(squash * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f) * world, color);
        DrawSphere(squash * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f) * world, color);
    }

    public override void DrawQuads(ReadOnlySpan<QuadVertex> vertices, QuadTexture texture)
    {
        if (!_inCamera || vertices.Length < 4) return;
        FlushShapes();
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
        DisposePreparedFont();
        UnloadFontIfOwned();
        _textures.Dispose();
        _batch.Dispose();
        _meshes.Dispose();
        _bentMeshes.Dispose();
        _lit.Dispose();
        _litInstanced.Dispose();
    }
}
