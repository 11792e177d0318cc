/*
 * Generates input for ParseInfo and ParseGames in layers: Run and Game make valid data, RunShaped
 * and GamesShaped write it out and spoil one spot, and GamesInput mixes in plain noise. The two
 * round-trip tests use the valid layer alone. The other two feed the spoiled one and count how
 * many inputs were read and how many refused, so that a generator that reaches only one outcome
 * fails the test; an exception of another type leaves the sample and fails it too. Static fields
 * are initialised in the order they stand, so a generator must stay below the fields it uses.
 */
using System.Text;
using CsCheck;
using Designer.Simulation;
using QBN.Content.Play;
using TestSupport;

namespace Designer.Tests;

/// <summary>
/// The readers of a simulation's files, fed every kind of bad input: the summary's run section and the games file
/// each give a checked result or their one documented exception (<see cref="InvalidDataException"/>), and read back
/// exactly what was written.
/// </summary>
public sealed class SimulationFilesFuzzTests
{
    private static readonly string[] RunKeys = ["run", "key", "games", "seed", "botSkills", "shard", "build", "tuning", "spawner", "bombWeight"];

    /// <summary>
    /// Each must parse, since Run takes the Values of the result without checking it. The last
    /// gives a setting as an object with value and unit instead of a plain number.
    /// </summary>
    private static readonly string[] Tunings =
    [
        "{}", """{"spawner": {"bombWeight": 8}}""", """{"pieces": {"normalScore": 1000}, "fever": {"duration": 2}}""",
        """{"hero": {"topSpeed": {"value": 9, "unit": "units/s"}}}""",
    ];

    /// <summary>A run as simulate records it: any settings a command line can give.</summary>
    private static readonly Gen<SimulationFiles.RunInfo> Run =
        Gen.Select(Gen.Int[1, 5000], Gen.Int, Gen.OneOf(Gen.Const(0f), Gen.Const(1f), Gen.Float[0, 1]).Array[1, 3], Gen.OneOf(Tunings),
                Gen.String[0, 20], Gen.Double[0, 1], Gen.Int[1, 8])
            .Select(t =>
            {
                // Keeps 1 <= shard <= count <= games, without which the reader could not be
                // expected to accept the run. With games 3 and split 8, count is 3; where 0.5 then
                // gives 1 + (int)(0.5 * 2) = shard 2, and where 1 gives shard 3.
                var (games, seed, skills, tuning, build, where, split) = t;
                int count = Math.Min(split, games);
                int shard = 1 + (int)(where * (count - 1));
                // Parse followed by Write brings the tuning into the writer's own form, which the
                // round trip needs because it compares tunings as text.
                return new SimulationFiles.RunInfo(games, seed, skills, TuningFile.Write(TuningFile.Parse(tuning).Values!, documented: false),
                    build, shard, count);
            });

    /// <summary>A run section written, then one line of it given another value, now and then none.</summary>
    private static readonly Gen<string> RunShaped = Gen.Select(Run, Gen.Int[0, 40], FuzzInputs.JsonValue(RunKeys), Gen.Int[0, 4])
        .Select((run, line, value, how) =>
        {
            var lines = SimulationFiles.IncompleteText(run).Split('\n');
            int at = line % lines.Length;
            // A line such as "seed": 5, keeps its name, by the three characters from colon on, and
            // its trailing comma, so the JSON around a plain value stays whole and the reader gets
            // as far as the value. Draw 0 leaves the text as written, 1 empties the line, 2 to 4
            // replace the value; a line without a name is left alone.
            int colon = lines[at].IndexOf("\": ", StringComparison.Ordinal);
            if (how == 0 || colon < 0) return string.Join('\n', lines);
            string rest = lines[at].EndsWith(',') ? "," : "";
            lines[at] = how == 1 ? "" : lines[at][..(colon + 3)] + value + rest;
            return string.Join('\n', lines);
        });

    /// <summary>
    /// What code may rely on once ParseInfo has returned. A NaN skill fails the range check as
    /// well, since CompareTo orders NaN below every number.
    /// </summary>
    private static void AssertChecked(SimulationFiles.RunInfo run)
    {
        Assert.InRange(run.Games, 1, SimulationSettings.MaxGames);
        Assert.InRange(run.ShardCount, 1, run.Games);
        Assert.InRange(run.Shard, 1, run.ShardCount);
        Assert.NotEmpty(run.Skills);
        Assert.All(run.Skills, k => Assert.InRange(k, 0f, 1f));
        Assert.True(TuningFile.Parse(run.Tuning).Ok, run.Tuning);
        Assert.NotNull(run.Build);
    }

    [Fact]
    public void TheSummaryReader_GivesACheckedRunOrAnInvalidDataException_ForAnyText()
    {
        // Four inputs in five are text. The fifth is bytes decoded as UTF-8, where a broken
        // sequence becomes U+FFFD instead of an exception, so the reader still gets a string.
        var text = Gen.Frequency<string>((4, FuzzInputs.Text(RunKeys, RunShaped)),
            (1, FuzzInputs.FileBytes(RunKeys, RunShaped).Select(b => Encoding.UTF8.GetString(b))));
        // Locals changed from inside the lambda: threads: 1 below keeps the increments from
        // racing.
        int read = 0, refused = 0;
        text.Sample(t =>
        {
            SimulationFiles.RunInfo run;
            try { run = SimulationFiles.ParseInfo(t, "fuzz.json"); }
            catch (InvalidDataException e)
            {
                Assert.StartsWith("fuzz.json: ", e.Message);
                refused++;
                return;
            }
            AssertChecked(run);
            read++;
        }, iter: FuzzInputs.Iterations(3000), threads: 1);
        // the inputs reach both outcomes, not only the first check
        Assert.True(read > refused / 50 && refused > read, $"{read} read, {refused} refused");
    }

    [Fact]
    public void TheSummaryReader_ReadsBackEveryRunItsWriterWrites() =>
        Run.Sample(run =>
        {
            var back = SimulationFiles.ParseInfo(SimulationFiles.IncompleteText(run), "run.json");
            Assert.Equal((run.Key, run.Games, run.Seed, run.Tuning, run.Build, run.Shard, run.ShardCount),
                (back.Key, back.Games, back.Seed, back.Tuning, back.Build, back.Shard, back.ShardCount));
            Assert.Equal(run.Skills, back.Skills);
        }, iter: FuzzInputs.Iterations(1000), threads: 1);

    /// <summary>
    /// Has to stand above Game, which takes it as the length of its arrays during initialisation
    /// and would otherwise get 0.
    /// </summary>
    private static readonly int Kinds = PlayCensus.KindIds.Count;

    /// <summary>A game as a simulation records it.</summary>
    private static readonly Gen<GameRecord> Game =
        Gen.Select(Gen.Int[0, SimulationSettings.MaxGames], Gen.Int, Gen.Float[0, 1], Gen.OneOf(Gen.Const(GameResult.Cleared), Gen.Const(GameResult.Lost),
                Gen.Const(GameResult.Unfinished)), Gen.Int[0, 100_000], Gen.Double[0, 600], Gen.Int[0, 50].Array[Kinds], Gen.Int[0, 80].Array[Kinds])
            .Select(t =>
            {
                var (game, seed, skill, result, score, seconds, caught, spawned) = t;
                // The height is the score capped at 900: a score of 1500 gives 900, one of 250
                // gives 250. Fevers repeats the caught count of the fever kind, as a row has a
                // single cell for both.
                return SimulationFiles.AsWritten(new GameRecord(game, seed, skill, result, score, seconds, caught, Math.Min(score, 900), caught[PlayCensus.FeverKind], spawned));
            });

    /// <summary>
    /// Values at the edge of what a parser takes: 2147483648 is int.MaxValue + 1, two digits are
    /// not ASCII, a comma makes two cells of one, and a lone carriage return ends a line for
    /// ReadLine.
    /// </summary>
    private static readonly string[] Cells =
        ["", "-1", "0", "00", "1e3", "1.5", "NaN", "Infinity", "-0", "2147483648", "99999999999999999999", " 7", "7 ", "+7", "cleared", "lost", "unfinished", "won", "１", "٣", "\u00a0", ",", "\"", "\r"];

    private static string KeyLine(SimulationFiles.RunInfo run) => SimulationFiles.KeyLine(run);

    /// <summary>A games file written, then changed: a cell replaced, a cell added or dropped, a line repeated or dropped, the file cut.</summary>
    private static readonly Gen<byte[]> GamesShaped =
        Gen.Select(Run, Game.Array[0, 6], Gen.Int[0, 5], Gen.Int, Gen.Int, Gen.OneOf<string>(Gen.OneOf(Cells), Gen.String[0, 8]))
            .Select(t =>
            {
                var (run, games, how, where, which, cell) = t;
                var lines = SimulationFiles.GamesText(run, games).Split('\n').ToList();
                int at = (where & int.MaxValue) % lines.Count;
                var cells = lines[at].Split(',').ToList();
                int c = (which & int.MaxValue) % cells.Count;
                switch (how)
                {
                    case 1: cells[c] = cell; lines[at] = string.Join(',', cells); break;
                    case 2: cells.Insert(c, cell); lines[at] = string.Join(',', cells); break;
                    case 3: cells.RemoveAt(c); lines[at] = string.Join(',', cells); break;
                    case 4: lines.Insert(at, lines[at]); break;
                    case 5: lines.RemoveAt(at); break;
                }
                byte[] bytes = Encoding.UTF8.GetBytes(string.Join('\n', lines));
                // With how 0 the text is still as written; a third of those are cut at a length
                // from 0 up to the whole, hence the + 1. The cut is by bytes, so it can fall
                // inside a character.
                return how == 0 && which % 3 == 0 ? bytes[..((where & int.MaxValue) % (bytes.Length + 1))] : bytes;
            });

    /// <summary>
    /// Six inputs in nine are spoiled files, since pure noise seldom gets past the key line. The
    /// last kind has a good key line and header over one row of 900 to 5000 digits without a comma.
    /// </summary>
    private static readonly Gen<byte[]> GamesInput = Gen.Frequency<byte[]>(
        (6, GamesShaped),
        (1, Gen.Byte.Array[0, 300]),
        (1, Gen.String[0, 200].Select(s => Encoding.UTF8.GetBytes(s))),
        (1, Gen.Select(Run, Gen.Int[900, 5000]).Select((run, n) => Encoding.UTF8.GetBytes(KeyLine(run) + "\n" + SimulationFiles.Header + "\n" + new string('7', n) + "\n"))));

    [Fact]
    public void TheGamesReader_GivesCheckedGamesOrAnInvalidDataException_ForAnyBytes()
    {
        int read = 0, refused = 0;
        GamesInput.Sample(bytes =>
        {
            SimulationFiles.GamesFileContent content;
            // Starts from bytes, so the decoding in ReaderOf is tested too; the round trip below
            // reads from a string and skips it.
            try { content = SimulationFiles.ParseGames(SimulationFiles.ReaderOf(new MemoryStream(bytes)), "fuzz.csv"); }
            catch (InvalidDataException e)
            {
                // No colon is expected right after the name, because a bad row's message goes on
                // with its line number first.
                Assert.StartsWith("fuzz.csv", e.Message);
                refused++;
                return;
            }
            read++;
            Assert.True(SimulationFiles.RunInfo.IsKey(content.Key));
            Assert.InRange(content.ShardCount, 1, SimulationSettings.MaxGames);
            Assert.InRange(content.Shard, 1, content.ShardCount);
            foreach (var g in content.Games)
            {
                Assert.True(g.Game >= 0 && g.Score >= 0 && g.Height >= 0 && g.Fevers >= 0);
                Assert.InRange(g.Skill, 0f, 1f);
                Assert.True(double.IsFinite(g.PlaySeconds) && g.PlaySeconds >= 0);
                Assert.True(g.Caught.Length == Kinds && g.Spawned.Length == Kinds);
                Assert.All(g.Caught.Concat(g.Spawned), n => Assert.True(n >= 0));
                Assert.Equal(g.Fevers, g.Caught[PlayCensus.FeverKind]);
                Assert.True(Enum.IsDefined(g.Result));
            }
        }, iter: FuzzInputs.Iterations(3000), threads: 1);
        Assert.True(read > refused / 50 && refused > read / 50, $"{read} read, {refused} refused");
    }

    [Fact]
    public void TheGamesReader_ReadsBackEveryFileItsWriterWrites() =>
        Gen.Select(Run, Game.Array[0, 20]).Sample((run, games) =>
        {
            var content = SimulationFiles.ParseGames(new StringReader(SimulationFiles.GamesText(run, games)), "games.csv");
            Assert.Equal((run.Key, run.Shard, run.ShardCount), (content.Key, content.Shard, content.ShardCount));
            // Compared as rows, so two games are equal when their written text is, arrays
            // included.
            Assert.Equal(games.Select(SimulationFiles.Row), content.Games.Select(SimulationFiles.Row));
        }, iter: FuzzInputs.Iterations(1000), threads: 1);
}
