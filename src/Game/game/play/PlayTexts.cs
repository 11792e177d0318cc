using System.Globalization;

namespace QBN;

/// <summary>The texts the end-of-game events carry: the score in plain digits and the play time as a time span.</summary>
internal static class PlayTexts
{
    /// <summary>The current score in plain decimal digits ("0" without a score manager).</summary>
    public static string Score() => (ScoreManager.Ins?.GetScore() ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The time played since the game started (pauses left out), in the constant time-span form ([-][d.]hh:mm:ss[.fffffff]).</summary>
    public static string PlayTime() => GameStartManager.Ins is { } start
        ? GameClock.PlayTimeSince(start.startTime, start.pausedAtStart)
        : GameClock.PlayTimeSince(GameClock.Now);
}
