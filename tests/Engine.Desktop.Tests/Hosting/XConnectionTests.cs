using TestSupport;
using static Engine.Desktop.Hosting.X11Native;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>The tests' X connection is made even while a virtual display is resetting after its last client left.</summary>
public class XConnectionTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void ARefusedConnection_IsTriedAgain_UntilTheServerAnswers(int refusals)
    {
        int calls = 0;
        nint handle = XConnection.Open(() => ++calls > refusals ? 42 : 0, Eventually.Patience);

        Assert.Equal(42, handle);
        Assert.Equal(refusals + 1, calls);
    }

    [Fact]
    public void AServerThatNeverAnswers_GivesNoConnection_OnceThePatienceIsSpent()
    {
        int calls = 0;
        nint handle = XConnection.Open(() =>
        {
            calls++;
            return 0;
        }, TimeSpan.FromMilliseconds(300));

        Assert.Equal(0, handle);
        Assert.InRange(calls, 2, 100);
    }

    // Each close leaves the server without clients, so it resets and refuses the next connection now and then.
    [XvfbFact]
    public void EveryConnection_RightAfterTheLastClientLeft_IsMade()
    {
        using var server = XvfbServer.Start("");
        for (int i = 0; i < 30; i++)
        {
            nint handle = XConnection.Open(() => XOpenDisplay(server.Display), Eventually.Patience);
            Assert.True(handle != 0, $"connection {i + 1} was refused for good");
            _ = XCloseDisplay(handle);
        }
    }
}
