/*
 * Checks how a window's size and place carry over from one run to the next through the preferences
 * store. A test stores a placement with WindowMemory.Remember, runs the app for three frames on
 * the same data folder, and reads the keys back with Stored. The last two tests open no window and
 * ask WindowMemory directly what it would offer.
 */
using App;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Services;

namespace App.Tests;

/// <summary>The window comes back at the size and place it was closed at; a place off every screen is not used.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMemoryTests : WorldTest
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "app-window-" + Guid.NewGuid().ToString("N"));

    public WindowMemoryTests()
    {
        // Points the preferences of this process at the folder that Run passes as --data-dir.
        // Without it, Remember and Stored would work on another store than the app does.
        AppPaths.Configure(_dir);
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private int Run(params string[] extra) => Program.Run(["--frames", "3", "--data-dir", _dir, .. extra], TextWriter.Null, TextWriter.Null);

    private static WindowPlacement Stored() =>
        new(Prefs.GetInt(WindowMemory.XKey), Prefs.GetInt(WindowMemory.YKey), Prefs.GetInt(WindowMemory.WidthKey), Prefs.GetInt(WindowMemory.HeightKey));

    [WindowFact]
    public void TheWindow_OpensAsItWasClosed()
    {
        WindowMemory.Remember(new WindowPlacement(100, 60, 600, 800));

        Assert.Equal(0, Run());

        // A window that opened elsewhere or at another size, and was remembered so, would leave
        // other numbers here.
        Assert.Equal(new WindowPlacement(100, 60, 600, 800), Stored());
    }

    [WindowFact]
    public void APlaceOffEveryScreen_IsLeftToTheSystem_AndTheSizeKept()
    {
        WindowMemory.Remember(new WindowPlacement(-5000, 9000, 600, 800));

        Assert.Equal(0, Run());

        var now = Stored();
        Assert.Equal((600, 800), (now.Width, now.Height));
        // The pair is compared as a whole, so a change in either coordinate is enough; where the
        // system puts the window is not fixed.
        Assert.NotEqual((-5000, 9000), (now.X, now.Y));
    }

    [WindowFact]
    public void ASizeOnTheCommandLine_WinsOverTheRememberedOne()
    {
        WindowMemory.Remember(new WindowPlacement(100, 60, 600, 800));

        Assert.Equal(0, Run("--window", "500x900"));

        // The remembered 600x800 must give way to 500x900, and the new size is what the store
        // holds afterwards. The place is not checked.
        Assert.Equal((500, 900), (Stored().Width, Stored().Height));
    }

    /// <summary>
    /// A height of 900 is accepted in the test above, so 9000x900 is refused for its width alone. A
    /// refused size takes the place with it: 10,10 is not offered either.
    /// </summary>
    [Theory]
    [InlineData(100, 200)]
    [InlineData(9000, 900)]
    [InlineData(0, 0)]
    public void ARememberedSize_TheWindowMayNotHave_IsNotUsed(int width, int height)
    {
        WindowMemory.Remember(new WindowPlacement(10, 10, width, height));
        Assert.Null(WindowMemory.Size);
        Assert.Null(WindowMemory.Position);
    }

    [Fact]
    public void NothingRemembered_GivesNothing()
    {
        // The data folder is new for each test, so no key has been stored yet.
        Assert.Null(WindowMemory.Size);
        Assert.Null(WindowMemory.Position);
    }
}
