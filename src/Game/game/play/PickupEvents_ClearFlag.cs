namespace QBN;

/// <summary>The clear item (the top bun): when its stacked copy arrives on top, the game is cleared.</summary>
public sealed class PickupEvents_ClearFlag : PickupEventBehaviour
{
    /// <summary>
    /// The clear: bonus, hi-score refresh, the clear screen with the burger name, the end of the game, then the
    /// level, clear-time and clear-score events. The tower stays standing. A clear item arriving after the game has
    /// already ended does nothing, so a lost game never gets a bonus or a hi-score.
    /// </summary>
    public override void InvokeOnTop()
    {
        if (GameEndManager.Ins is not { } end || end.hasEnded) return;
        var score = ScoreManager.Ins;
        score?.ClearBonus();
        score?.RefreshHiScore();
        ClearResultScreen.Ins?.Show();
        end.End();
        if (LogAppLaunches.Ins is not { } log) return;
        log.LogAchieveLevelEvent("level1");
        log.LogGameClearTimeEvent(PlayTexts.PlayTime());
        log.LogGameClearScoreEvent(PlayTexts.Score());
    }
}
