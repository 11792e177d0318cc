/*
 * Runs the play scene with its spawner left on, unlike the quiet scene of the other tests, and
 * checks that pieces approach the hero and that a drag steers it, without errors being logged.
 */
using System.Numerics;
using Engine.Core;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>The real play scene on a headless host, driven through the pointer as a player would.</summary>
public sealed class PlaySceneTests : PlayTestBase
{
    [Fact]
    public void Load_PiecesSpawnAndTravelTowardTheHero()
    {
        LoadPlayScene();
        Steps(60);
        var pieces = GameObject.FindObjectsOfType<Baggage>();
        Assert.NotEmpty(pieces);
        Assert.Empty(Errors);
        float z0 = pieces[0].Transform.Position.Z;
        Steps(10);
        Assert.True(pieces[0].Transform.Position.Z < z0);
    }

    [Fact]
    public void DragRight_MovesTheHeroRightAndStartsTheGame()
    {
        LoadPlayScene();
        Pointer.Press(270, 300);
        Steps(1);
        // The finger moves only after a frame has fixed its touch-down point; otherwise there
        // would be no offset to steer by.
        Pointer.MoveTo(330, 300);
        Steps(10);
        Assert.True(Hero.Ins!.Transform.Position.X > 0.3f, $"hero at {Hero.Ins.Transform.Position.X}");
        Assert.True(GameStartManager.Ins!.hasStarted);
        Assert.Empty(Errors);
    }
}
