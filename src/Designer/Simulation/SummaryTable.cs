/*
 * Lays out a SimulationSummary as a three-column console table: a figure, its value and a note
 * that puts it in context, such as an interval, a spread or the authored share. One method adds
 * the rows in reading order, and small helpers turn the measured figures into text in the
 * invariant culture, so decimals print with a point whatever the locale.
 */
using System.Globalization;
using QBN.Content.Play;
using Spectre.Console;

namespace Designer.Simulation;

/// <summary>The summary of a simulation as the table printed at its end.</summary>
internal static class SummaryTable
{
    public static Table Of(SimulationSummary s)
    {
        var table = new Table().Border(TableBorder.Rounded).AddColumn("figure").AddColumn(new TableColumn("value").RightAligned())
            .AddColumn("note");
        var (lo, hi) = s.ClearRateInterval;
        table.AddRow("games", N(s.Games), $"{s.Cleared} cleared, {s.Lost} lost, {s.Unfinished} unfinished");
        table.AddRow("clear rate", P(s.ClearRate * 100), $"95 % interval {P(lo * 100)} to {P(hi * 100)}");
        // Rows per bot skill appear only when the games used more than one; with a single skill
        // the row would repeat the clear rate above it.
        foreach (var (skill, games, cleared) in s.BySkill.Count > 1 ? s.BySkill : [])
            table.AddRow($"  at bot skill {skill.ToString(CultureInfo.InvariantCulture)}", P(games == 0 ? 0 : cleared * 100.0 / games), $"{games} games");
        table.AddRow("score", N(s.Score.Median), Spread(s.Score, "0"));
        table.AddRow("play time (s)", F(s.PlaySeconds.Median), Spread(s.PlaySeconds, "0.0"));
        table.AddRow("tower height at the end", F(s.Height.Median), Spread(s.Height, "0"));
        for (int k = 0; k < PlayCensus.KindIds.Count; k++)
        {
            // Fever items get a row of their own below. The label is written at k = 0 alone, so it
            // would be lost if the fever item were kind 0.
            if (k == PlayCensus.FeverKind) continue;
            table.AddRow(k == 0 ? "catches per game" : "", F(s.CatchesPerGame[k]), PlayCensus.KindIds[k]);
        }
        table.AddRow("fevers used per game", F(s.CatchesPerGame[PlayCensus.FeverKind]), "fever items caught");
        // Counts games, not bombs: a game with three bombs caught adds one.
        table.AddRow("games with a bomb caught", P(s.Games == 0 ? 0 : s.GamesWithBombCaught * 100.0 / s.Games), $"{s.GamesWithBombCaught} games");
        table.AddRow("spawns: ordinary", P(s.SpawnShares.Ordinary), $"authored {P(s.AuthoredShares.Ordinary)} (fever drops ordinary pieces only)");
        table.AddRow("spawns: bomb", P(s.SpawnShares.Bomb), $"authored {P(s.AuthoredShares.Bomb)}");
        table.AddRow("spawns: fever item", P(s.SpawnShares.Fever), $"authored {P(s.AuthoredShares.Fever)}");
        table.AddRow("top buns spawned per game", F(s.TopBunsSpawnedPerGame), "");
        return table;
    }

    /// <summary>
    /// AddRow reads its strings as markup, so the finished text is escaped here.
    /// </summary>
    private static string Spread(Statistics.Spread s, string format) =>
        Markup.Escape($"min {s.Min.ToString(format, CultureInfo.InvariantCulture)}, quartiles {s.Q1.ToString(format, CultureInfo.InvariantCulture)} / "
            + $"{s.Median.ToString(format, CultureInfo.InvariantCulture)} / {s.Q3.ToString(format, CultureInfo.InvariantCulture)}, "
            + $"max {s.Max.ToString(format, CultureInfo.InvariantCulture)}");

    private static string N(double v) => v.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows one decimal at least and two at most: 2 gives "2.0", 1.256 gives "1.26".
    /// </summary>
    private static string F(double v) => v.ToString("0.0#", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes a percentage, not a fraction: a clear rate of 0.25 must come in as 25 to print "25.0
    /// %", while the spawn shares are in percent already.
    /// </summary>
    private static string P(double percent) => percent.ToString("0.0", CultureInfo.InvariantCulture) + " %";
}
