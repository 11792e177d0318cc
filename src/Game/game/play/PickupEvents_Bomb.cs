namespace QBN;

/// <summary>The bomb: when its stacked copy arrives on top, the tower is blown apart and the game is lost.</summary>
public sealed class PickupEvents_Bomb : PickupEventBehaviour
{
    /// <summary>
    /// The defeat: break the tower from its base, end the game, show the failure screen, send the game-over score
    /// and play time. A bomb arriving after the game has already ended (by an earlier bomb or a clear) does nothing,
    /// so the first result stands.
    /// </summary>
    public override void InvokeOnTop()
    {
        if (GameEndManager.Ins is not { } end || end.hasEnded) return;
        Hero.Ins?.aHolder?.springJointHandler.BreakJoint();
        end.End();
        DeadResultScreen.Ins?.Show();
        if (LogAppLaunches.Ins is not { } log) return;
        log.LogGameOverScoreEvent(PlayTexts.Score());
        log.LogGameOverTimeEvent(PlayTexts.PlayTime());
    }
}
