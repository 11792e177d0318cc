using Engine.Desktop.Hosting;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>A remembered place is used only when the window's top could be seen and grabbed on some screen.</summary>
public class WindowPlacementTests
{
    // two screens side by side, the second one higher up
    private static readonly ScreenArea[] Screens = [new(0, 0, 1920, 1080), new(1920, -200, 1280, 1024)];

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(1920 - 64, 0, true)]          // only the grab patch on the first screen
    [InlineData(1920 - 63, 1080 - 24, false)] // not quite a patch: it sits across the edge
    [InlineData(-476, 500, true)]             // mostly off to the left, its right end still on
    [InlineData(-477, 500, false)]
    [InlineData(2500, -200, true)]            // on the second screen, above the first one's top
    [InlineData(2500, -224, false)]           // its top above every screen
    [InlineData(100, 1080 - 23, false)]       // its top below the first screen's bottom
    [InlineData(3200, 100, false)]            // right of everything
    [InlineData(-5000, 9000, false)]
    public void APlace_IsOnAScreen_WhenItsTopCanBeGrabbed(int x, int y, bool on) =>
        Assert.Equal(on, new WindowPlacement(x, y, 540, 960).IsOnAnyOf(Screens));

    [Fact]
    public void NoScreens_NoPlace() => Assert.False(new WindowPlacement(0, 0, 540, 960).IsOnAnyOf([]));
}
