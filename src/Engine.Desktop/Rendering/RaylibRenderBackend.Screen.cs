/*
 * Draws 2D rectangles, textures and triangle fans given in screen points with a bottom-left
 * origin, and reads pixels back with the bottom row first. Positions and texture coordinates are
 * flipped in y on the way to Raylib, whose origin is top left. Raylib queues draws in a batch, so
 * code that changes render state, switches the target or reads pixels flushes that batch first.
 * BeginOffscreen redirects drawing into a render texture until EndOffscreen copies it out and
 * frees it; the two share the texture and a flag.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Desktop.Rendering;

public sealed partial class RaylibRenderBackend
{
    public override void DrawRect(Rect rect, Color color, float cornerRadius = 0f)
    {
        var r = RaylibConvert.ToRl(rect, Screen.Height);
        var c = RaylibConvert.ToRl(color);
        float shortSide = MathF.Min(rect.Width, rect.Height);
        // A side of 1 or less, zero included, takes the plain path, so the division below never
        // sees it.
        if (cornerRadius > 0.5f && shortSide > 1f)
        {
            // Raylib wants the radius as a share of half the short side: radius 10 on a 100 × 40
            // rectangle gives 0.5, and 30 gives 1.5, held to 1.
            float roundness = MathF.Min(1f, cornerRadius * 2f / shortSide);
            DrawRectangleRounded(r, roundness, 12, c);
        }
        else DrawRectangleRec(r, c);
    }

    public override void DrawTexture(Texture2D texture, Rect rect, Rect uv, Color color)
    {
        var gpu = _textures.Get(texture);
        // v grows upward, so the source's top edge is 1 - YMax: with YMax 1 and height 0.5, a
        // 64-pixel-high texture is read from row 0 for 32 rows.
        var src = new Rl.Rectangle(uv.X * gpu.Width, (1f - uv.YMax) * gpu.Height, uv.Width * gpu.Width, uv.Height * gpu.Height);
        DrawTexturePro(gpu, src, RaylibConvert.ToRl(rect, Screen.Height), Vector2.Zero, 0f, RaylibConvert.ToRl(color));
    }

    public override void DrawFan(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Texture2D? texture, Color color)
    {
        if (points.Length < 3) return;
        int h = Screen.Height;
        uint tex = texture != null ? _textures.Get(texture).Id : Rlgl.GetTextureIdDefault();
        var c = RaylibConvert.ToRl(color);
        // Flushed before culling goes off, and again before it comes back on, because a batch
        // draws with the state at its flush, not at its queuing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex);
        // n points make n - 2 triangles sharing points[0], so 5 points need room for 9 vertices.
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        Rlgl.Begin(Rl.DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Vertex(points[0], uvs.Length > 0 ? uvs[0] : default, h);
            Vertex(points[i], uvs.Length > i ? uvs[i] : default, h);
            Vertex(points[i + 1], uvs.Length > i + 1 ? uvs[i + 1] : default, h);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector2 p, Vector2 uv, int screenHeight)
    {
        Rlgl.TexCoord2f(uv.X, 1f - uv.Y);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    public override unsafe bool ReadScreen(Span<Color32> pixels, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Format != Rl.PixelFormat.UncompressedR8G8B8A8) return false;
            var src = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            int w = Math.Min(width, image.Width), h = Math.Min(height, image.Height);
            // Pixels outside the copied overlap stay zero, alpha included.
            pixels.Clear();
            for (int y = 0; y < h; y++)
            {
                // the image's first row is the top of the screen
                var row = src.Slice((image.Height - 1 - y) * image.Width, w);
                var dst = pixels.Slice(y * width, w);
                row.CopyTo(dst);
                for (int x = 0; x < w; x++) dst[x].A = 255;
            }
            return true;
        }
        finally { UnloadImage(image); }
    }

    private Rl.RenderTexture2D _offscreen;
    private bool _inOffscreen;

    public override bool BeginOffscreen(int width, int height)
    {
        // Passes do not nest: a second one would overwrite the handle of the texture still in use.
        if (_inOffscreen || width <= 0 || height <= 0) return false;
        Rlgl.DrawRenderBatchActive();
        _offscreen = LoadRenderTexture(width, height);
        if (_offscreen.Id == 0) return false;
        BeginTextureMode(_offscreen);
        ClearBackground(new Rl.Color(0, 0, 0, 0));
        _inOffscreen = true;
        return true;
    }

    public override unsafe void EndOffscreen(Span<Color32> pixels)
    {
        if (!_inOffscreen) return;
        _inOffscreen = false;
        Rlgl.DrawRenderBatchActive();
        EndTextureMode();
        var image = LoadImageFromTexture(_offscreen.Texture);
        try
        {
            pixels.Clear();
            if (image.Data == null || image.Format != Rl.PixelFormat.UncompressedR8G8B8A8) return;
            // a render texture's first row is the bottom of what was drawn, as ours are
            var src = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            // Rows are copied packed at the width given to BeginOffscreen; a longer span keeps
            // zeros at its end.
            int n = Math.Min(pixels.Length, src.Length);
            src[..n].CopyTo(pixels);
        }
        finally
        {
            UnloadImage(image);
            UnloadRenderTexture(_offscreen);
            _offscreen = default;
        }
    }
}
