using Engine.Desktop.Hosting;
using Engine.Input;

namespace Engine.Desktop.Tests.Hosting;

public class QuickClickRecoveryTests
{
    private readonly QuickClickRecovery _recovery = new();
    private readonly InputFrame _frame = new();

    // what the window reported for the primary button, then what the device counted since the last frame
    private string Frame(bool held, bool down, bool up, int presses, int releases, bool onWindow = true)
    {
        _frame.BeginFrame();
        _frame.ButtonHeld[0] = held;
        _frame.ButtonDown[0] = down;
        _frame.ButtonUp[0] = up;
        _recovery.Apply(_frame, new[] { presses, 0, 0 }, new[] { releases, 0, 0 }, onWindow);
        return (_frame.ButtonDown[0] ? "D" : "") + (_frame.ButtonHeld[0] ? "H" : "") + (_frame.ButtonUp[0] ? "U" : "");
    }

    [Fact]
    public void AClickTheWindowMissed_IsReplayed_AsAPressThenAReleaseTheNextFrame()
    {
        Assert.Equal("DH", Frame(false, false, false, presses: 1, releases: 1));
        Assert.Equal("U", Frame(false, false, false, 0, 0));
        Assert.Equal("", Frame(false, false, false, 0, 0));
    }

    [Theory]
    [InlineData(true, true, false, 1, 1, true, "DH")]    // the window saw the press itself: nothing added
    [InlineData(false, false, true, 1, 1, true, "U")]    // the window saw the release of an earlier press
    [InlineData(true, false, false, 0, 1, true, "H")]    // a long press still held by the window
    [InlineData(false, false, false, 1, 0, true, "")]    // a press not yet released is the window's to report
    [InlineData(false, false, false, 1, 1, false, "")]   // a click elsewhere on the screen
    [InlineData(false, false, false, 0, 0, true, "")]
    public void OnlyClicksTheWindowSawNothingOf_AreReplayed(bool held, bool down, bool up, int presses, int releases, bool onWindow, string expected)
    {
        Assert.Equal(expected, Frame(held, down, up, presses, releases, onWindow));
        Assert.Equal("", Frame(false, false, false, 0, 0));
    }

    [Fact]
    public void ANewPressRightAfterAReplayedClick_KeepsTheButtonDown()
    {
        Frame(false, false, false, 1, 1);
        Assert.Equal("DH", Frame(true, true, false, 1, 0));
    }
}
