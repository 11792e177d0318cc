namespace QBN;

public sealed partial class LogAppLaunches
{
    /// <summary>Which result this game has reported; a game reports one result only.</summary>
    private enum ResultPath { None, Over, Clear }

    [NonSerialized] private ResultPath result;
    [NonSerialized] private readonly HashSet<string> resultEventsSent = new();

    /// <summary>"fb_mobile_level_achieved" with "fb_level" (the clear path sends "level1").</summary>
    public void LogAchieveLevelEvent(string level) => SendResult(ResultPath.Clear, "fb_mobile_level_achieved", "fb_level", level);

    /// <summary>"ClearTime": the play time of the cleared game.</summary>
    public void LogGameClearTimeEvent(string time) => SendResult(ResultPath.Clear, "ClearTime", "ClearTime", time);

    /// <summary>"GameClearScore": the score after the clear bonus, in decimal.</summary>
    public void LogGameClearScoreEvent(string score) => SendResult(ResultPath.Clear, "GameClearScore", "GameClearScore", score);

    /// <summary>"GameOverScore": the score at the failure, in decimal.</summary>
    public void LogGameOverScoreEvent(string score) => SendResult(ResultPath.Over, "GameOverScore", "GameOverScore", score);

    /// <summary>"GameOverPlayTime": the play time of the failed game.</summary>
    public void LogGameOverTimeEvent(string time) => SendResult(ResultPath.Over, "GameOverPlayTime", "GameOverPlayTime", time);

    /// <summary>"ClearBunsThrouth": clear pieces that passed uncaught, in decimal (sent by the end of the game).</summary>
    public void LogClearBunsThroughEvent(string value) => Send("ClearBunsThrouth", "ClearBunsThrouth", value);

    /// <summary>"UseFever": fever items caught, in decimal (sent by the end of the game).</summary>
    public void LogUseFeverEvent(string value) => Send("UseFever", "UseFever", value);

    /// <summary>"UseFeverCount": fever items caught, in decimal (sent right after "UseFever").</summary>
    public void LogUseFeverCountEvent(string value) => Send("UseFeverCount", "UseFeverCount", value);

    /// <summary>"GameOver" with the argument; nothing in the game sends it.</summary>
    public void LogGameOverEvent(string value) => Send("GameOver", "GameOver", value);

    // A game has one result: once a path has reported, the other path's events and repeats of its own are dropped,
    // so a second bomb or clear piece arriving after the end cannot report a second result.
    private void SendResult(ResultPath path, string name, string key, string value)
    {
        if (result != ResultPath.None && result != path) return;
        if (!resultEventsSent.Add(name)) return;
        result = path;
        Send(name, key, value);
    }
}
