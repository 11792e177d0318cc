using QBN.Content.Play;

namespace Designer.Reports;

/// <summary>One game as a report draws it: from a simulation (with its catches and bot skill) or from a player's analytics (without).</summary>
internal sealed record ReportGame(GameResult Result, int Score, double PlaySeconds, int Fevers, int[]? Caught, float? Skill)
{
    public bool Cleared => Result == GameResult.Cleared;
}

/// <summary>The games of one folder and what to call them.</summary>
internal sealed record ReportSet(string Label, IReadOnlyList<ReportGame> Games, bool FromPlayers)
{
    public int Cleared => Games.Count(g => g.Cleared);

    public double ClearRate => Games.Count == 0 ? 0 : (double)Cleared / Games.Count;
}
