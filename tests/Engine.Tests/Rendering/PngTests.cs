/*
 * Round-trips pixels through the PNG encoder and decoder and compares them exactly, for a small
 * texture and for a larger picture in both compact and plain form. Each test builds its own input
 * and shares nothing with the others. The remaining tests pin the edges: bytes that are not a PNG,
 * a capture made without a display, and pixel coordinates outside the texture.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PngTests : WorldTest
{
    [Fact]
    public void EncodedTexture_DecodesToTheSamePixels_BottomRowFirst()
    {
        var tex = new Texture2D(3, 2);
        tex.SetPixel32(0, 0, new Color32(255, 0, 0));
        tex.SetPixel32(2, 1, new Color32(0, 0, 255, 128));
        tex.SetPixel32(1, 1, new Color32(1, 2, 3, 4));

        var bytes = tex.EncodeToPNG();
        var pixels = Png.Decode(bytes, out int w, out int h);

        // The fixed eight-byte PNG signature, which must open the file.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes.Take(8));
        Assert.Equal((3, 2), (w, h));
        Assert.Equal(tex.Pixels.ToArray(), pixels);
        Assert.Equal(tex.Pixels.ToArray(), Texture2D.FromPng(bytes).Pixels.ToArray());
    }

    [Theory]
    [InlineData(255)] // opaque: written without its alpha channel
    [InlineData(200)]
    public void CompactFile_DecodesToTheSamePixels_AndIsSmallerForAPicture(byte alpha)
    {
        const int w = 97, h = 64;
        var pixels = new Color32[w * h];
        // A fixed seed gives the same noise on every run, so the size comparison below is
        // repeatable.
        var random = new System.Random(3);
        // Red peaks at 96 * 2 + 63 = 255 and green at 63 * 3 = 189, so neither cast wraps. With
        // alpha 200, the single pixel at (5, 7) stays at 255, so alpha is not uniform; with 255
        // the whole picture is opaque.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[y * w + x] = new Color32((byte)(x * 2 + y), (byte)(y * 3), (byte)(128 + random.Next(4)), x == 5 && y == 7 ? (byte)255 : alpha);
        pixels[0] = new Color32(255, 255, 255, alpha);

        var compact = Png.Encode(pixels, w, h, compact: true);
        var plain = Png.Encode(pixels, w, h);

        Assert.Equal(pixels, Png.Decode(compact, out int cw, out int ch));
        Assert.Equal((w, h), (cw, ch));
        Assert.True(compact.Length * 2 < plain.Length, $"compact {compact.Length} bytes, plain {plain.Length}");
    }

    [Fact]
    public void Decode_RejectsWhatIsNotAPng()
    {
        Assert.Throws<InvalidDataException>(() => Png.Decode(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, out _, out _));
    }

    [Fact]
    public void HeadlessCapture_HasTheScreenSize_AndIsTransparent()
    {
        Screen.SetSize(40, 30);
        var tex = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.Equal((40, 30), (tex.Width, tex.Height));
        // (39, 29) is the far corner of a 40 by 30 capture; default means all channels are zero,
        // alpha included.
        Assert.Equal(default, tex.GetPixel32(39, 29));
        Assert.True(tex.Version > 0);
    }

    [Fact]
    public void Pixels_OutsideTheTexture_Throw()
    {
        var tex = new Texture2D(2, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.GetPixel(2, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tex.SetPixel(0, -1, Color.Red));
    }
}
