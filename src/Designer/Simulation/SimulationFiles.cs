using System.Globalization;
using System.Text;
using System.Text.Json;
using QBN.Content.Play;
using Session;

namespace Designer.Simulation;

/// <summary>
/// The files a simulation leaves: <see cref="GamesFile"/>, one CSV row a game in game order, and
/// <see cref="SummaryFile"/>, the run's settings and its summary. Both are written from the records alone, with no
/// clock or thread in them, so equal games make equal files.
/// </summary>
public static class SimulationFiles
{
    public const string GamesFile = "games.csv";
    public const string SummaryFile = "summary.json";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private static readonly string[] LeadColumns = ["game", "seed", "skill", "result", "score", "play_seconds"];

    private static IEnumerable<string> KindColumns(string prefix) =>
        PlayCensus.KindIds.Select(id => prefix + id.ToLowerInvariant());

    /// <summary>The CSV header: the game, its seed and skill, result, score, play time, catches per kind, height, fevers, spawns per kind.</summary>
    public static string Header => string.Join(',',
        LeadColumns
            .Concat(KindColumns("caught_").Where((_, k) => k != PlayCensus.FeverKind))
            .Concat(["height", "fevers"])
            .Concat(KindColumns("spawned_")));

    public static string Row(GameRecord g)
    {
        var cells = new List<string>
        {
            g.Game.ToString(Invariant), g.Seed.ToString(Invariant), g.Skill.ToString("R", Invariant),
            ResultText(g.Result), g.Score.ToString(Invariant), g.PlaySeconds.ToString("0.#######", Invariant),
        };
        cells.AddRange(g.Caught.Where((_, k) => k != PlayCensus.FeverKind).Select(c => c.ToString(Invariant)));
        cells.Add(g.Height.ToString(Invariant));
        cells.Add(g.Fevers.ToString(Invariant));
        cells.AddRange(g.Spawned.Select(c => c.ToString(Invariant)));
        return string.Join(',', cells);
    }

    public static string ResultText(GameResult r) => r switch
    {
        GameResult.Cleared => "cleared",
        GameResult.Lost => "lost",
        _ => "unfinished",
    };

    public static void WriteGames(string path, IEnumerable<GameRecord> games)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var g in games) text.Append(Row(g)).Append('\n');
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }

    /// <summary>Reads a games file written by <see cref="WriteGames"/>; throws <see cref="InvalidDataException"/> naming the line of a bad row.</summary>
    public static List<GameRecord> ReadGames(string path)
    {
        var lines = File.ReadAllLines(path);
        if (lines.Length == 0 || lines[0] != Header)
            throw new InvalidDataException($"{path}: not a games file of this build (its header differs)");
        int kinds = PlayCensus.KindIds.Count;
        var games = new List<GameRecord>();
        for (int n = 1; n < lines.Length; n++)
        {
            if (lines[n].Length == 0) continue;
            var c = lines[n].Split(',');
            try
            {
                int at = 6;
                var caught = new int[kinds];
                for (int k = 0; k < kinds; k++)
                    if (k != PlayCensus.FeverKind) caught[k] = int.Parse(c[at++], Invariant);
                int height = int.Parse(c[at++], Invariant), fevers = int.Parse(c[at++], Invariant);
                caught[PlayCensus.FeverKind] = fevers;
                var spawned = new int[kinds];
                for (int k = 0; k < kinds; k++) spawned[k] = int.Parse(c[at++], Invariant);
                var result = c[3] switch
                {
                    "cleared" => GameResult.Cleared,
                    "lost" => GameResult.Lost,
                    "unfinished" => GameResult.Unfinished,
                    _ => throw new FormatException($"unknown result '{c[3]}'"),
                };
                games.Add(new GameRecord(int.Parse(c[0], Invariant), int.Parse(c[1], Invariant), float.Parse(c[2], Invariant), result,
                    int.Parse(c[4], Invariant), double.Parse(c[5], Invariant), caught, height, fevers, spawned));
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
            {
                throw new InvalidDataException($"{path}, line {n + 1}: {e.Message}");
            }
        }
        return games;
    }

    /// <summary>The settings a summary file records: enough to tell whether shards belong to one run.</summary>
    public sealed record RunInfo(int Games, int Seed, IReadOnlyList<float> Skills, string Tuning, string Build, int Shard, int ShardCount)
    {
        public bool SameRun(RunInfo other) =>
            Games == other.Games && Seed == other.Seed && Skills.SequenceEqual(other.Skills) && Tuning == other.Tuning
            && ShardCount == other.ShardCount;
    }

    public static RunInfo InfoOf(SimulationSettings s) =>
        new(s.Games, s.Seed, s.Skills, TuningFile.Write(s.Tuning, documented: false), BuildIdentity.Current, s.Shard, s.ShardCount);

    public static void WriteSummary(string path, RunInfo run, SimulationSummary summary)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("run");
            w.WriteNumber("games", run.Games);
            w.WriteNumber("seed", run.Seed);
            w.WriteStartArray("botSkills");
            foreach (var s in run.Skills) w.WriteRawValue(s.ToString("R", Invariant));
            w.WriteEndArray();
            if (run.ShardCount > 1) w.WriteString("shard", $"{run.Shard}/{run.ShardCount}");
            w.WriteString("build", run.Build);
            w.WritePropertyName("tuning");
            w.WriteRawValue(run.Tuning);
            w.WriteEndObject();

            w.WriteNumber("games", summary.Games);
            w.WriteNumber("cleared", summary.Cleared);
            w.WriteNumber("lost", summary.Lost);
            w.WriteNumber("unfinished", summary.Unfinished);
            Number(w, "clearRate", summary.ClearRate);
            w.WriteStartArray("clearRate95");
            w.WriteRawValue(Text(summary.ClearRateInterval.Low));
            w.WriteRawValue(Text(summary.ClearRateInterval.High));
            w.WriteEndArray();
            WriteSpread(w, "score", summary.Score);
            WriteSpread(w, "playSeconds", summary.PlaySeconds);
            WriteSpread(w, "towerHeight", summary.Height);
            w.WriteStartObject("catchesPerGame");
            for (int k = 0; k < PlayCensus.KindIds.Count; k++) Number(w, Camel(PlayCensus.KindIds[k]), summary.CatchesPerGame[k]);
            w.WriteEndObject();
            Number(w, "feversPerGame", summary.CatchesPerGame[PlayCensus.FeverKind]);
            w.WriteNumber("gamesWithBombCaught", summary.GamesWithBombCaught);
            w.WriteStartObject("spawnShares");
            WriteShares(w, "measured", summary.SpawnShares);
            WriteShares(w, "authored", summary.AuthoredShares);
            Number(w, "topBunsPerGame", summary.TopBunsSpawnedPerGame);
            w.WriteEndObject();
            if (summary.BySkill.Count > 1)
            {
                w.WriteStartArray("bySkill");
                foreach (var (skill, games, cleared) in summary.BySkill)
                {
                    w.WriteStartObject();
                    w.WritePropertyName("skill");
                    w.WriteRawValue(skill.ToString("R", Invariant));
                    w.WriteNumber("games", games);
                    Number(w, "clearRate", games == 0 ? 0 : (double)cleared / games);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        File.WriteAllText(path, Encoding.UTF8.GetString(buffer.ToArray()) + "\n", new UTF8Encoding(false));
    }

    /// <summary>Reads the run settings of a summary file; throws <see cref="InvalidDataException"/> when it has none.</summary>
    public static RunInfo ReadInfo(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var run = doc.RootElement.GetProperty("run");
            int shard = 1, count = 1;
            if (run.TryGetProperty("shard", out var s))
            {
                var parts = s.GetString()!.Split('/');
                shard = int.Parse(parts[0], Invariant);
                count = int.Parse(parts[1], Invariant);
            }
            return new RunInfo(run.GetProperty("games").GetInt32(), run.GetProperty("seed").GetInt32(),
                run.GetProperty("botSkills").EnumerateArray().Select(e => e.GetSingle()).ToList(),
                run.GetProperty("tuning").GetRawText(), run.GetProperty("build").GetString() ?? "", shard, count);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"{path}: not a summary of a simulation ({e.Message})");
        }
    }

    private static string Camel(string id) => char.ToLowerInvariant(id[0]) + id[1..];

    private static string Text(double v) => Math.Round(v, 6).ToString("0.######", Invariant);

    private static void Number(Utf8JsonWriter w, string name, double v)
    {
        w.WritePropertyName(name);
        w.WriteRawValue(Text(v));
    }

    private static void WriteSpread(Utf8JsonWriter w, string name, Statistics.Spread s)
    {
        w.WriteStartObject(name);
        Number(w, "min", s.Min);
        Number(w, "q1", s.Q1);
        Number(w, "median", s.Median);
        Number(w, "q3", s.Q3);
        Number(w, "max", s.Max);
        Number(w, "mean", s.Mean);
        w.WriteEndObject();
    }

    private static void WriteShares(Utf8JsonWriter w, string name, (double Ordinary, double Bomb, double Fever) shares)
    {
        w.WriteStartObject(name);
        Number(w, "ordinary", shares.Ordinary);
        Number(w, "bomb", shares.Bomb);
        Number(w, "fever", shares.Fever);
        w.WriteEndObject();
    }
}
