/*
 * Checks the arithmetic of a font atlas's mipmaps without a window: how many levels a size has,
 * how many bytes they take, and what each smaller level holds.
 */
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public class RaylibFontAtlasTests
{
    /// <summary>
    /// The longer side decides: 5 halves to 2, then 1, so 3 × 5 has three levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2048, 2048, 12)]
    [InlineData(1024, 256, 11)]
    [InlineData(3, 5, 3)]
    public void AChain_GoesDownTo1By1(int width, int height, int levels) =>
        Assert.Equal(levels, RaylibFontAtlas.MipmapLevels(width, height));

    [Fact]
    public void EachLevel_IsTheRoundedMeanOfTheFourPixelsUnderIt_ChannelByChannel()
    {
        // 4 × 2, grey and alpha: a white glyph edge on the left, nothing on the right
        byte[] level0 =
        [
            255, 255, 255, 200, 255, 0, 255, 0,
            255, 100, 255, 1, 255, 0, 0, 0,
        ];
        int levels = RaylibFontAtlas.MipmapLevels(4, 2);
        var chain = new byte[RaylibFontAtlas.MipmapChainBytes(4, 2, levels)];
        level0.CopyTo(chain, 0);

        // Works in place: level 0 is already at the front and the smaller levels are written
        // behind it. The last alpha is (139 + 0)/2 = 69.5, which rounds up to 70.
        RaylibFontAtlas.BuildMipmaps(chain, 4, 2, levels);

        Assert.Equal(3, levels);
        Assert.Equal(16 + 4 + 2, chain.Length);
        // 2 × 1: (255·4)/4, (255+200+100+1)/4 = 139; (255·3+0)/4 rounds to 191, 0
        Assert.Equal(new byte[] { 255, 139, 191, 0 }, chain[16..20]);
        // 1 × 1 from the two above
        Assert.Equal(new byte[] { 223, 70 }, chain[20..22]);
    }
}
