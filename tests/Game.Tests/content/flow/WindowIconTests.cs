using Engine.Core;
using Engine.Rendering;
using QBN.Content.Flow;
using Assert = Xunit.Assert;

namespace Game.Tests.content.flow;

/// <summary>The window's icon: the burger, top bun up, on a clear ground.</summary>
public sealed class WindowIconTests
{
    private static readonly (string Name, Color Color)[] Palette =
    [
        ("bun", new Color(0.91f, 0.63f, 0.23f)), ("lettuce", new Color(0.42f, 0.75f, 0.29f)),
        ("cheese", new Color(1f, 0.78f, 0.16f)), ("patty", new Color(0.46f, 0.23f, 0.12f)),
    ];

    private static string? Nearest(Color32 p)
    {
        if (p.A < 250) return null;
        var c = p.ToColor();
        var (name, colour) = Palette.MinBy(e => MathF.Abs(e.Color.R - c.R) + MathF.Abs(e.Color.G - c.G) + MathF.Abs(e.Color.B - c.B));
        return MathF.Abs(colour.R - c.R) + MathF.Abs(colour.G - c.G) + MathF.Abs(colour.B - c.B) < 0.05f ? name : null;
    }

    [Theory]
    [InlineData(WindowIcon.DefaultSize)]
    [InlineData(256)]
    public void ItsMiddle_ReadsBunLettuceCheesePattyBun_TopDown_OnAClearGround(int size)
    {
        var icon = WindowIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));

        // texture rows run bottom up: the top of the picture is the last row; a layer is a run of two pixels or more
        // (soft edges blend their neighbours)
        var layers = new List<string>();
        string? previous = null;
        for (int y = size - 1; y >= 0; y--)
        {
            string? name = Nearest(icon.GetPixel32(size / 2 - size / 8, y));
            if (name != null && name == previous && (layers.Count == 0 || layers[^1] != name)) layers.Add(name);
            previous = name;
        }
        Assert.Equal(["bun", "lettuce", "cheese", "patty", "bun"], layers);
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.Equal(0, icon.GetPixel32(x, y).A);
    }
}
