using Game.Tests.game.play;
using Assert = Xunit.Assert;

namespace Game.Tests.Regression;

/// <summary>
/// Physics steps run before the frame's per-frame work, so the step of a touch-down frame used to measure the finger
/// from the previous touch-down point (or from x = 0 before any touch) and pushed the hero for one step.
/// </summary>
public sealed class HeroTouchDownRegressionTests : PlayTestBase
{
    [Fact]
    public void FirstTouch_DoesNotPushTheHeroBeforeTheFingerMoves()
    {
        LoadQuietPlayScene();
        Pointer.Press(400, 300);
        Steps(1);
        Assert.Equal(0f, Hero.aHolder!.move.Speed);
        Assert.False(QBN.GameStartManager.Ins!.hasStarted);
    }

    [Fact]
    public void SecondTouch_MeasuresFromItsOwnTouchDownPoint_FromItsFirstStep()
    {
        LoadQuietPlayScene();
        Pointer.Press(100, 300).Release();
        Steps(30);
        Pointer.Press(450, 300);   // far to the right of the old touch-down point
        Steps(1);
        Assert.Equal(0f, Hero.aHolder!.move.Speed);
    }
}
