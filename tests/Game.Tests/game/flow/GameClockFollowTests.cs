using Engine.Core;
using Engine.Hosting;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

public sealed class GameClockFollowTests : WorldTest
{
    [Fact]
    public void FollowingEngineTime_PlayTimeIsTheSimulatedTime()
    {
        var host = new HeadlessHost();
        GameClock.FollowEngineTime();
        var start = GameClock.Now;
        host.Step(600, 0.1f); // 60 s of simulated real time, in far less wall time
        Assert.InRange((GameClock.Now - start).TotalSeconds, 59.99, 60.01);
    }
}
