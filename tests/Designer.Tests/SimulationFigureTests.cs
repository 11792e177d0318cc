/*
 * Recomputes the figures of summary.json from the rows of games.csv and demands that they agree.
 * SimulatedRun is the class fixture: xUnit builds it once, its constructor plays twelve games and
 * parses both files, and the tests then only read from it until it is disposed after the last one.
 * Columns are looked up by their header name, and Near compares each figure within the rounding of
 * the file. Since both files come from the same run, the tests prove that they are consistent, not
 * that the games were played correctly.
 */
using System.Globalization;
using System.Text.Json;
using Designer.Simulation;
using Engine.Core;

namespace Designer.Tests;

/// <summary>One simulation, played once for the figure tests: the rows of its games.csv and its summary.json.</summary>
public sealed class SimulatedRun : IDisposable
{
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "simulation-figures-" + Guid.NewGuid().ToString("N"));
    public readonly string[] Header;
    public readonly string[][] Rows;
    /// <summary>
    /// A view into the document held by _summary, so it can be read only until Dispose.
    /// </summary>
    public readonly JsonElement Summary;
    private readonly JsonDocument _summary;

    public SimulatedRun()
    {
        // the designer's program runs its command line in a world of the calling thread, as its Main does
        using var world = new EngineWorld();
        // Left before the world is disposed, because using declarations are undone in reverse
        // order.
        using var entered = EngineWorld.Enter(world);
        var err = new StringWriter();
        int code = Program.Run(["simulate", "12", "--seed", "3", "--bot-skill", "0.2,0.8", "--out", Dir], TextWriter.Null, err);
        // An exception here fails every test of the class with the program's own message, instead
        // of a puzzling missing file.
        if (code != 0) throw new InvalidOperationException($"simulate exited with {code}: {err}");
        var lines = File.ReadAllLines(Path.Combine(Dir, "games.csv"));
        // the first line is the run's key, the second the header
        Header = lines[1].Split(',');
        // Cells are split at plain commas with no quoting, so a value containing a comma would
        // shift the columns after it.
        Rows = [.. lines.Skip(2).Where(l => l.Length > 0).Select(l => l.Split(','))];
        _summary = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir, "summary.json")));
        Summary = _summary.RootElement;
    }

    /// <summary>
    /// Throws on an unknown name, so that a renamed column is reported by name and not as an index
    /// of -1.
    /// </summary>
    public string[] Texts(string column)
    {
        int i = Array.IndexOf(Header, column);
        if (i < 0) throw new InvalidOperationException($"games.csv has no column {column}");
        return [.. Rows.Select(r => r[i])];
    }

    /// <summary>
    /// The invariant culture keeps the decimal point readable on a machine whose own culture uses a
    /// comma.
    /// </summary>
    public double[] Numbers(string column) => [.. Texts(column).Select(t => double.Parse(t, CultureInfo.InvariantCulture))];

    /// <summary>The columns named <paramref name="prefix"/>KIND, by kind.</summary>
    public IEnumerable<(string Kind, double[] Values)> Kinds(string prefix) =>
        Header.Where(h => h.StartsWith(prefix, StringComparison.Ordinal)).Select(h => (h[prefix.Length..], Numbers(h)));

    public void Dispose()
    {
        _summary.Dispose();
        Runtime.Reset();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}

/// <summary>
/// The figures summary.json publishes, each against the same figure worked out here from the rows of games.csv: a
/// designer reads them to decide on a tuning, so a figure dropped, renamed or miscounted must not pass.
/// </summary>
public sealed class SimulationFigureTests(SimulatedRun run) : IClassFixture<SimulatedRun>
{
    private const double Rounding = 1e-6; // the summary writes six decimals

    /// <summary>
    /// Rounding to six decimals moves a value by at most 0.0000005, half of what is allowed here;
    /// the rest leaves room for floating-point noise.
    /// </summary>
    private static void Near(double expected, JsonElement actual) =>
        Assert.True(Math.Abs(expected - actual.GetDouble()) <= Rounding, $"expected {expected}, the summary says {actual}");

    /// <summary>
    /// An empty collection gives NaN, which fails the comparison in Near instead of passing as
    /// zero.
    /// </summary>
    private static double Mean(IReadOnlyCollection<double> values) => values.Sum() / values.Count;

    [Fact]
    public void TheGames_AreCountedByResult_AndTheClearRateWithItsInterval()
    {
        var results = run.Texts("result");
        int n = results.Length, cleared = results.Count(r => r == "cleared");
        var s = run.Summary;
        // Pins the count to what the command asked for; the later checks compare the two files
        // only with each other and would miss games lost from both.
        Assert.Equal(12, n);
        Assert.Equal(n, s.GetProperty("games").GetInt32());
        Assert.Equal(n, s.GetProperty("run").GetProperty("games").GetInt32());
        Assert.Equal(cleared, s.GetProperty("cleared").GetInt32());
        Assert.Equal(results.Count(r => r == "lost"), s.GetProperty("lost").GetInt32());
        Assert.Equal(results.Count(r => r == "unfinished"), s.GetProperty("unfinished").GetInt32());
        // The three results must add up to all games, so a row with a fourth kind of result would
        // show here.
        Assert.Equal(n, s.GetProperty("cleared").GetInt32() + s.GetProperty("lost").GetInt32() + s.GetProperty("unfinished").GetInt32());

        double p = (double)cleared / n;
        Near(p, s.GetProperty("clearRate"));
        // Wilson's score interval at 95 %
        const double z = 1.959964;
        // With 6 of 12 cleared, p is 0.5 and the centre stays at 0.5; half comes to about 0.246,
        // an interval of roughly 0.254 to 0.746.
        double centre = (p + z * z / (2 * n)) / (1 + z * z / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4.0 * n * n)) / (1 + z * z / n);
        var interval = s.GetProperty("clearRate95").EnumerateArray().ToArray();
        Assert.Equal(2, interval.Length);
        // With no game cleared, centre and half are equal in theory, and rounding could push the
        // bound just below zero; the clamps keep both ends within 0 to 1.
        Near(Math.Max(0, centre - half), interval[0]);
        Near(Math.Min(1, centre + half), interval[1]);
        Assert.True(interval[0].GetDouble() <= p && p <= interval[1].GetDouble());
    }

    /// <summary>
    /// Pairs a column of games.csv with the differently spelled figure in the summary.
    /// </summary>
    [Theory]
    [InlineData("score", "score")]
    [InlineData("play_seconds", "playSeconds")]
    [InlineData("height", "towerHeight")]
    public void EachSpread_IsInOrder_AndIsThatOfItsColumn(string column, string figure)
    {
        var values = run.Numbers(column).Order().ToArray();
        var spread = run.Summary.GetProperty(figure);
        string[] order = ["min", "q1", "median", "q3", "max"];
        var published = order.Select(name => spread.GetProperty(name).GetDouble()).ToArray();
        // Checked on the published numbers alone, so swapped quartiles are named before any value
        // is compared.
        for (int i = 1; i < published.Length; i++)
            Assert.True(published[i - 1] <= published[i], $"{figure}: {order[i - 1]} {published[i - 1]} above {order[i]} {published[i]}");

        // quartiles interpolated linearly between the nearest order statistics
        double Quantile(double q)
        {
            // For twelve values and q = 0.25, h is 2.75: the result lies three quarters of the way
            // from values[2] to values[3]. The median has h = 5.5, the midpoint of values[5] and
            // values[6]. The cap on hi keeps the index inside the array when lo is the last one.
            double h = (values.Length - 1) * q;
            int lo = (int)h, hi = Math.Min(lo + 1, values.Length - 1);
            return values[lo] + (h - lo) * (values[hi] - values[lo]);
        }
        double[] expected = [values[0], Quantile(0.25), Quantile(0.5), Quantile(0.75), values[^1]];
        for (int i = 0; i < order.Length; i++) Near(expected[i], spread.GetProperty(order[i]));
        Near(Mean(values), spread.GetProperty("mean"));
        // With equal values throughout, every quantile would be the same number and a wrong
        // formula would still pass.
        Assert.True(values[0] < values[^1], $"every game had the same {column}: the test proves little");
    }

    [Fact]
    public void CatchesPerGame_AreTheMeansOfTheirColumns_WithFeversAndGamesWithABomb()
    {
        var s = run.Summary;
        var catches = s.GetProperty("catchesPerGame");
        // The kinds are taken from the header, so a new caught_ column is checked at once and
        // needs an entry in the summary.
        var caught = run.Kinds("caught_").ToList();
        Assert.Contains(caught, c => c.Kind == "bomb");
        foreach (var (kind, values) in caught)
            Near(Mean(values), catches.GetProperty(kind == "topbun" ? "topBun" : kind));
        double fevers = Mean(run.Numbers("fevers"));
        Near(fevers, catches.GetProperty("fever"));
        Near(fevers, s.GetProperty("feversPerGame"));
        // The extra one is the fever entry; a published kind with no column behind it would break
        // the count.
        Assert.Equal(caught.Count + 1, catches.EnumerateObject().Count());
        // Counts games, not bombs: a game with three bombs caught adds one.
        Assert.Equal(run.Numbers("caught_bomb").Count(c => c > 0), s.GetProperty("gamesWithBombCaught").GetInt32());
    }

    [Fact]
    public void SpawnShares_AreThoseOfThePiecesSpawned_AndOfTheRecordedWeights()
    {
        var spawned = run.Kinds("spawned_").ToDictionary(k => k.Kind, k => k.Values.Sum());
        string[] special = ["bomb", "fever", "topbun"];
        Assert.All(special, k => Assert.Contains(k, spawned.Keys));
        // Whatever is not special counts as ordinary, so a new spawned_ column joins this group
        // unless it is added to the list above.
        var ordinaryKinds = spawned.Keys.Except(special).ToList();
        // Top buns stay out of the total and are given per game instead. With 70 ordinary pieces,
        // 20 bombs, 10 fevers and 12 top buns the total is 100 and the shares are 70, 20 and 10.
        double ordinary = ordinaryKinds.Sum(k => spawned[k]), total = ordinary + spawned["bomb"] + spawned["fever"];
        var shares = run.Summary.GetProperty("spawnShares");
        var measured = shares.GetProperty("measured");
        Near(ordinary * 100 / total, measured.GetProperty("ordinary"));
        Near(spawned["bomb"] * 100 / total, measured.GetProperty("bomb"));
        Near(spawned["fever"] * 100 / total, measured.GetProperty("fever"));
        Near(spawned["topbun"] / run.Rows.Length, shares.GetProperty("topBunsPerGame"));

        var weights = run.Summary.GetProperty("run").GetProperty("tuning").GetProperty("spawner");
        // The normal weight applies to each ordinary kind, hence the multiplication. A weight of
        // 10 with four kinds makes 40; beside a bomb weight of 6 and a fever weight of 4 the
        // shares are 80, 12 and 8.
        double normal = weights.GetProperty("normalWeight").GetDouble() * ordinaryKinds.Count;
        double bomb = weights.GetProperty("bombWeight").GetDouble(), fever = weights.GetProperty("feverWeight").GetDouble();
        var authored = shares.GetProperty("authored");
        Near(normal * 100 / (normal + bomb + fever), authored.GetProperty("ordinary"));
        Near(bomb * 100 / (normal + bomb + fever), authored.GetProperty("bomb"));
        Near(fever * 100 / (normal + bomb + fever), authored.GetProperty("fever"));
    }

    [Fact]
    public void TheClearRatePerSkill_IsThatOfTheGamesPlayedAtIt()
    {
        // Skills and results come from the same rows in the same order, so one index picks both
        // for a game.
        var skills = run.Texts("skill");
        var results = run.Texts("result");
        var bySkill = run.Summary.GetProperty("bySkill").EnumerateArray().ToList();
        Assert.Equal([0.2, 0.8], bySkill.Select(b => b.GetProperty("skill").GetDouble()));
        Assert.Equal([0.2, 0.8], run.Summary.GetProperty("run").GetProperty("botSkills").EnumerateArray().Select(e => e.GetDouble()));
        foreach (var b in bySkill)
        {
            double skill = b.GetProperty("skill").GetDouble();
            // Exact equality is intended: the text in the row and the number in the summary must
            // parse to the same double.
            var played = Enumerable.Range(0, skills.Length).Where(i => double.Parse(skills[i], CultureInfo.InvariantCulture) == skill).ToList();
            Assert.Equal(played.Count, b.GetProperty("games").GetInt32());
            // The cast prevents integer division, and a skill without any games would give NaN and
            // fail.
            Near((double)played.Count(i => results[i] == "cleared") / played.Count, b.GetProperty("clearRate"));
        }
    }
}
