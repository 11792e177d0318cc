/*
 * Checks the two file formats of a simulation, a CSV of games under a key line and a JSON summary,
 * by writing them with SimulationFiles and reading them back, then by spoiling one part of a good
 * file and expecting a refusal. Game(n) supplies the test data: it gives the same values for the
 * same n, so a test rebuilds what it expects from a game's number, and the bad rows are text
 * replacements of known values in Row(1). A games file is put together as KeyLine, Header, then
 * rows. Files go into a temporary folder made by the constructor and removed by Dispose, and xUnit
 * creates an instance per test, so no test sees another's files.
 */
using Designer.Simulation;
using QBN.Content.Play;

namespace Designer.Tests;

/// <summary>
/// The games and summary files read back as written; one that is not of this build is refused with an
/// <see cref="InvalidDataException"/> naming the file (and the line of a bad row), which merge and report print as
/// their error, never read as games.
/// </summary>
public sealed class SimulationFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "simulation-files-" + Guid.NewGuid().ToString("N"));

    public SimulationFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // An IOException, as from a file still open, is swallowed, so a folder left behind does
        // not fail a test whose checks passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Game(1) has seed 1001, result Lost, score 1201 and 13.25 seconds, the values BadRows
    /// searches for in its row. Results go round by n % 3, so games 0 to 2 cover all three.
    /// </summary>
    private static GameRecord Game(int n)
    {
        int kinds = PlayCensus.KindIds.Count;
        // The count at FeverKind must equal the Fevers argument below, 1: a row writes the fevers
        // once, in a cell of their own, and the reader has to fill both from it.
        var caught = Enumerable.Range(0, kinds).Select(k => k == PlayCensus.FeverKind ? 1 : k % 3).ToArray();
        var spawned = Enumerable.Range(0, kinds).Select(k => 2 + k).ToArray();
        var result = (n % 3) switch { 0 => GameResult.Cleared, 1 => GameResult.Lost, _ => GameResult.Unfinished };
        return new GameRecord(n, 1000 + n, 0.5f, result, 1200 + n, 12.25 + n, caught, 9, 1, spawned);
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static string Row(int n) => SimulationFiles.Row(Game(n));

    /// <summary>A run of three games, whose key line starts each games file here.</summary>
    private static readonly SimulationFiles.RunInfo AnyRun = new(3, 0, [0.5f], "{}", "build 1", 1, 1);

    private static string KeyLine => SimulationFiles.KeyLine(AnyRun) + "\n";

    [Fact]
    public void AGamesFileWrittenByThisBuild_ReadsBackAsItsGames_WhateverTheirResult()
    {
        string path = Path.Combine(_dir, SimulationFiles.GamesFile);
        SimulationFiles.WriteGames(path, AnyRun, [Game(0), Game(1), Game(2)]);
        Assert.Equal((byte)'#', File.ReadAllBytes(path)[0]); // UTF-8 without a byte order mark
        var games = SimulationFiles.ReadGames(path);
        Assert.Equal([GameResult.Cleared, GameResult.Lost, GameResult.Unfinished], games.Select(g => g.Result));
        foreach (var read in games)
        {
            var expected = Game(read.Game);
            Assert.Equal((expected.Seed, expected.Skill, expected.Score, expected.PlaySeconds, expected.Height, expected.Fevers),
                (read.Seed, read.Skill, read.Score, read.PlaySeconds, read.Height, read.Fevers));
            Assert.Equal(expected.Caught, read.Caught);
            Assert.Equal(expected.Spawned, read.Spawned);
        }
    }

    [Fact]
    public void ARow_HoldsItsCellsInTheHeadersOrder_WithThePlayTimeToSevenDecimals()
    {
        int kinds = PlayCensus.KindIds.Count;
        // Consecutive numbers, from 10 here and from 30 for the spawned, so two cells of a group
        // in the wrong order change the row.
        var caught = Enumerable.Range(10, kinds).ToArray();
        var spawned = Enumerable.Range(30, kinds).ToArray();
        var game = new GameRecord(4, -7, 0.3f, GameResult.Unfinished, 250, 1.0 / 3, caught, 6, caught[PlayCensus.FeverKind], spawned);
        var expected = new List<string> { "4", "-7", "0.3", "unfinished", "250", "0.3333333" };
        // The fever kind is left out here because its count follows the height as the fevers cell.
        // With k kinds a row has 6 + (k - 1) + 2 + k = 2k + 7 cells, the number the header is held
        // to below.
        expected.AddRange(caught.Where((_, k) => k != PlayCensus.FeverKind).Select(c => c.ToString()));
        expected.AddRange(["6", caught[PlayCensus.FeverKind].ToString()]);
        expected.AddRange(spawned.Select(c => c.ToString()));
        Assert.Equal(string.Join(',', expected), SimulationFiles.Row(game));
        Assert.Equal(SimulationFiles.Header.Split(',').Length, expected.Count);
    }

    public static TheoryData<string, string> BadHeaders => new()
    {
        { "a key line alone", KeyLine },
        { "no header", KeyLine + Row(0) + "\n" },
        { "a column renamed", KeyLine + SimulationFiles.Header.Replace("score", "points", StringComparison.Ordinal) + "\n" + Row(0) + "\n" },
        { "a column missing", KeyLine + SimulationFiles.Header[..SimulationFiles.Header.LastIndexOf(',')] + "\n" },
        { "another file", KeyLine + "{\"games\": 3}\n" },
    };

    [Theory]
    [MemberData(nameof(BadHeaders))]
    public void AGamesFileWithAnotherHeader_IsRefused(string what, string text)
    {
        string path = Write(what + ".csv", text);
        var e = Assert.Throws<InvalidDataException>(() => SimulationFiles.ReadGames(path));
        Assert.Contains(path, e.Message);
        Assert.Contains("header", e.Message);
    }

    /// <summary>
    /// The searched text includes the commas, so a whole cell is replaced and not digits inside
    /// another. 99999999999 is past int.MaxValue (2147483647), and 13.25 written as 13,25 becomes
    /// two cells.
    /// </summary>
    public static TheoryData<string, string, string> BadRows => new()
    {
        { "a score that is no number", Row(1).Replace(",1201,", ",lots,", StringComparison.Ordinal), "" },
        { "an unknown result", Row(1).Replace(",lost,", ",won,", StringComparison.Ordinal), "unknown result 'won'" },
        { "cut short", Row(1)[..Row(1).LastIndexOf(',')], "cells" },
        { "a count too large", Row(1).Replace(",1201,", ",99999999999,", StringComparison.Ordinal), "" },
        { "a play time that is no number", Row(1).Replace(",13.25,", ",13.2.5,", StringComparison.Ordinal), "" },
        { "a cell too many", Row(1).Replace(",13.25,", ",13,25,", StringComparison.Ordinal), "cells" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void AGamesFileWithABadRow_IsRefused_NamingItsLine(string what, string row, string said)
    {
        // Replace returns its text unchanged when it finds nothing; this stops a case whose
        // searched value no longer occurs in Row(1) from passing off a good row as a bad one.
        Assert.NotEqual(Row(1), row);
        string path = Write("games.csv", KeyLine + SimulationFiles.Header + "\n" + Row(0) + "\n" + row + "\n" + Row(2) + "\n");
        var e = Assert.Throws<InvalidDataException>(() => SimulationFiles.ReadGames(path));
        Assert.True(e.Message.StartsWith(path + ", line 4: ", StringComparison.Ordinal), $"{what}: {e.Message}");
        Assert.Contains(said, e.Message);
    }

    /// <summary>
    /// The cases fail at successive steps: parsing, finding the run, finding a field, reading its
    /// value. From the third on, the run section is complete but for the one field named, so no
    /// second fault can cause the refusal.
    /// </summary>
    [Theory]
    [InlineData("not JSON", "{\"run\": ")]
    [InlineData("no run", "{\"games\": 6}")]
    [InlineData("a run without its seed", "{\"run\": {\"games\": 6, \"botSkills\": [0.5], \"build\": \"b\", \"tuning\": {}}}")]
    [InlineData("games as text", "{\"run\": {\"games\": \"six\", \"seed\": 1, \"botSkills\": [0.5], \"build\": \"b\", \"tuning\": {}}}")]
    [InlineData("a shard without its count", "{\"run\": {\"games\": 6, \"seed\": 1, \"botSkills\": [0.5], \"shard\": \"2\", \"build\": \"b\", \"tuning\": {}}}")]
    [InlineData("a shard that is no number", "{\"run\": {\"games\": 6, \"seed\": 1, \"botSkills\": [0.5], \"shard\": \"a/b\", \"build\": \"b\", \"tuning\": {}}}")]
    public void ASummaryThatIsNotOneOfASimulation_IsRefused(string what, string text)
    {
        string path = Write(what + ".json", text);
        var e = Assert.Throws<InvalidDataException>(() => SimulationFiles.ReadInfo(path));
        Assert.Contains(path + ": not a summary of a simulation", e.Message);
    }

    [Fact]
    public void ASummaryWrittenByThisBuild_ReadsBackItsRun_ShardIncluded()
    {
        string path = Path.Combine(_dir, SimulationFiles.SummaryFile);
        var run = new SimulationFiles.RunInfo(6, 11, [0.2f, 0.8f], TuningFile.Write(TuningFile.Parse("{\"spawner\":{\"bombWeight\":8}}").Values!, documented: false), "build 1", 2, 3);
        SimulationFiles.WriteSummary(path, run, SimulationSummary.Of([Game(0), Game(1)], TuningValues.Authored));
        var read = SimulationFiles.ReadInfo(path);
        Assert.True(read.SameRun(run));
        Assert.Equal((run.Build, run.Shard, run.ShardCount), (read.Build, read.Shard, read.ShardCount));
        // Tuning is compared as text, so it must come back in the same compact form, with no space
        // after the colon, whatever the layout of the file around it.
        Assert.Equal(run.Tuning, read.Tuning);
        Assert.Contains("\"bombWeight\":8", read.Tuning, StringComparison.Ordinal);

        // one run at one skill: no shard, no clear rate per skill; the file is indented for a person, without a byte order mark
        SimulationFiles.WriteSummary(path, run with { Shard = 1, ShardCount = 1 }, SimulationSummary.Of([Game(0), Game(1)], TuningValues.Authored));
        // The run still lists two skills, 0.2 and 0.8, but both games were played at 0.5: whether
        // there is a clear rate per skill depends on the games, not on the run's list.
        string text = File.ReadAllText(path);
        Assert.DoesNotContain("\"shard\"", text);
        Assert.DoesNotContain("\"bySkill\"", text);
        // This counts the games summed up, 2, not the 6 that the run asks for.
        Assert.Contains("\n  \"games\": 2,\n", text);
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        // With no shard in the file, the reader falls back to shard 1 of 1.
        Assert.Equal((1, 1), (SimulationFiles.ReadInfo(path).Shard, SimulationFiles.ReadInfo(path).ShardCount));
    }
    [Fact]
    public void TheSummaryOfAShardWithoutGames_HoldsZeros_AndReadsBack()
    {
        // a shard stopped before its first game ended holds none
        string path = Path.Combine(_dir, SimulationFiles.SummaryFile);
        var run = new SimulationFiles.RunInfo(3, 3, [0.5f], TuningFile.Write(TuningValues.Authored, documented: false), "build 1", 1, 2);
        SimulationFiles.WriteSummary(path, run, SimulationSummary.Of([], TuningValues.Authored));
        using var summary = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var root = summary.RootElement;
        // An average over no games would be 0 / 0, which is NaN in floating point and cannot be
        // written as a JSON number, so the rates have to be set to 0.
        Assert.Equal(0, root.GetProperty("games").GetInt32());
        Assert.Equal(0, root.GetProperty("clearRate").GetDouble());
        Assert.All(root.GetProperty("catchesPerGame").EnumerateObject(), c => Assert.Equal(0, c.Value.GetDouble()));
        Assert.Equal(0, root.GetProperty("spawnShares").GetProperty("topBunsPerGame").GetDouble());
        Assert.Equal((1, 2), (SimulationFiles.ReadInfo(path).Shard, SimulationFiles.ReadInfo(path).ShardCount));
    }
}
