/*
 * Keeps one Raylib texture per engine texture, tagged with the version it was uploaded from. Get
 * returns the stored copy while versions match; otherwise it frees the old copy, uploads the
 * pixels again and stores the result. Dispose frees whatever is stored.
 */
using Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Rendering;

/// <summary>GPU copies of our textures, uploaded on first use and again after each <see cref="Texture2D.Apply"/>.</summary>
internal sealed class RaylibTextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, (Rl.Texture2D gpu, int version)> _uploaded = new();

    /// <summary>
    /// Fetch the handle for each use: a later call that sees a new version unloads the one returned
    /// here.
    /// </summary>
    public Rl.Texture2D Get(Texture2D texture)
    {
        if (_uploaded.TryGetValue(texture, out var e) && e.version == texture.Version) return e.gpu;
        // On a first request the failed lookup leaves e at its default, so Id is 0 and nothing is
        // unloaded.
        if (e.gpu.Id != 0)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive(); // the batch may still refer to the old copy
            UnloadTexture(e.gpu);
        }
        var gpu = Upload(texture);
        _uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    private static unsafe Rl.Texture2D Upload(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height;
        // our rows run bottom-up, Raylib's images top-down
        var flipped = new Color32[w * h];
        var src = texture.Pixels;
        // With h = 3, target rows 0, 1, 2 take source rows 2, 1, 0.
        for (int y = 0; y < h; y++) src.Slice((h - 1 - y) * w, w).CopyTo(flipped.AsSpan(y * w, w));
        // The array must stay pinned until LoadTextureFromImage has read it through the raw
        // pointer.
        fixed (Color32* p = flipped)
        {
            var image = new Rl.Image
            {
                Data = p,
                Width = w,
                Height = h,
                Mipmaps = 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = LoadTextureFromImage(image);
            SetTextureFilter(gpu, Rl.TextureFilter.Bilinear);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values) UnloadTexture(gpu);
        _uploaded.Clear();
    }
}
