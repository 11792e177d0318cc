using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using QBN.Content.Play;
using Session;

namespace Designer.Simulation;

/// <summary>
/// The files a simulation leaves: <see cref="GamesFile"/>, one CSV row a game in game order, and
/// <see cref="SummaryFile"/>, the run's settings and its summary. Both are written from the records alone, with no
/// clock or thread in them, so equal games make equal files, and both carry the run's key and shard (the games file
/// on its first line, <c># run KEY shard K/M</c>), so a folder whose files come from two runs is told apart.
/// A run not yet complete leaves <see cref="IncompleteFile"/> (its settings) and <see cref="PlayedFile"/> (the games
/// played so far, as rows of the games file in the order they ended) instead.
/// </summary>
public static class SimulationFiles
{
    public const string GamesFile = "games.csv";
    public const string SummaryFile = "summary.json";
    public const string IncompleteFile = "incomplete.json";
    public const string PlayedFile = "played.csv";

    /// <summary>The largest summary read: its tuning is a few kilobytes.</summary>
    public const int MaxSummaryBytes = 1 << 20;

    /// <summary>The longest row of a games file read (a row is about a hundred characters).</summary>
    public const int MaxRowChars = 1000;

    private const string KeyLinePrefix = "# run ";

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

    /// <summary>The first line of a games file: the run's key and the shard its games belong to.</summary>
    public static string KeyLine(RunInfo run) => $"{KeyLinePrefix}{run.Key} shard {run.Shard}/{run.ShardCount}";

    /// <summary>The games file of <paramref name="run"/>: its key line, the header, a row a game.</summary>
    public static string GamesText(RunInfo run, IEnumerable<GameRecord> games)
    {
        var text = new StringBuilder(KeyLine(run)).Append('\n').Append(Header).Append('\n');
        foreach (var g in games) text.Append(Row(g)).Append('\n');
        return text.ToString();
    }

    public static void WriteGames(string path, RunInfo run, IEnumerable<GameRecord> games) =>
        File.WriteAllText(path, GamesText(run, games), new UTF8Encoding(false));

    /// <summary>What a games file holds: the run and shard of its key line, and its games in the file's order.</summary>
    public sealed record GamesFileContent(string Key, int Shard, int ShardCount, List<GameRecord> Games);

    /// <summary>The games of a games file written by <see cref="WriteGames"/> (see <see cref="ParseGames"/>).</summary>
    public static List<GameRecord> ReadGames(string path) => ReadGamesFile(path).Games;

    /// <summary>Reads a games file (see <see cref="ParseGames"/>); a file that cannot be opened throws what opening it throws.</summary>
    public static GamesFileContent ReadGamesFile(string path)
    {
        using var reader = ReaderOf(File.OpenRead(path));
        return ParseGames(reader, path);
    }

    /// <summary>A reader of a games file's bytes as <see cref="ParseGames"/> takes them: UTF-8, whose invalid bytes throw.</summary>
    public static StreamReader ReaderOf(Stream stream, bool leaveOpen = false) =>
        new(stream, new UTF8Encoding(false, throwOnInvalidBytes: true), detectEncodingFromByteOrderMarks: false, bufferSize: 1 << 16, leaveOpen);

    /// <summary>
    /// Reads the text of a games file: the key line, this build's header, then rows, each ended by a line feed.
    /// Returns every row's game, each checked (a known result, no negative count, score or play time, a skill from 0 to
    /// 1); for any other text, a row longer than <see cref="MaxRowChars"/>, a last row not ended (a file cut short) or
    /// bytes that are not UTF-8, it throws <see cref="InvalidDataException"/> naming <paramref name="source"/> and the
    /// line, and no other exception.
    /// </summary>
    public static GamesFileContent ParseGames(TextReader reader, string source)
    {
        try
        {
            var (key, shard, count) = ReadKeyLine(ReadRow(reader, source, 1), source);
            if (ReadRow(reader, source, 2) != Header)
                throw new InvalidDataException($"{source}: not a games file of this build (its header differs)");
            var games = new List<GameRecord>();
            for (int n = 3; ReadRow(reader, source, n) is string line; n++)
            {
                try { games.Add(ParseRow(line)); }
                catch (Exception e) when (e is FormatException or OverflowException)
                {
                    throw new InvalidDataException($"{source}, line {n}: {e.Message}");
                }
            }
            return new GamesFileContent(key, shard, count, games);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"{source}: not UTF-8 text ({e.Message})");
        }
    }

    /// <summary>
    /// The game of one row of a games file; throws <see cref="FormatException"/> or <see cref="OverflowException"/>
    /// for a row that is not one.
    /// </summary>
    public static GameRecord ParseRow(string line)
    {
        int kinds = PlayCensus.KindIds.Count;
        var c = line.Split(',');
        if (c.Length != LeadColumns.Length + 2 * kinds + 1)
            throw new FormatException($"{c.Length} cells, not {LeadColumns.Length + 2 * kinds + 1}");
        int at = LeadColumns.Length;
        var caught = new int[kinds];
        for (int k = 0; k < kinds; k++)
            if (k != PlayCensus.FeverKind) caught[k] = Count(c[at++]);
        int height = Count(c[at++]), fevers = Count(c[at++]);
        caught[PlayCensus.FeverKind] = fevers;
        var spawned = new int[kinds];
        for (int k = 0; k < kinds; k++) spawned[k] = Count(c[at++]);
        var result = c[3] switch
        {
            "cleared" => GameResult.Cleared,
            "lost" => GameResult.Lost,
            "unfinished" => GameResult.Unfinished,
            _ => throw new FormatException($"unknown result '{c[3]}'"),
        };
        float skill = float.Parse(c[2], NumberStyles.Float, Invariant);
        if (!(skill >= 0f && skill <= 1f)) throw new FormatException($"the bot skill {c[2]} is not from 0 to 1");
        double seconds = double.Parse(c[5], NumberStyles.Float, Invariant);
        if (!(seconds >= 0 && seconds < 1e9)) throw new FormatException($"the play time {c[5]} is not a time");
        return new GameRecord(Count(c[0]), int.Parse(c[1], NumberStyles.AllowLeadingSign, Invariant), skill, result, Count(c[4]), seconds,
            caught, height, fevers, spawned);
    }

    /// <summary><paramref name="g"/> as its row reads back, so that figures computed from it equal those computed from a file.</summary>
    public static GameRecord AsWritten(GameRecord g) => ParseRow(Row(g));

    private static int Count(string cell) => int.Parse(cell, NumberStyles.None, Invariant);

    private static (string Key, int Shard, int Count) ReadKeyLine(string? line, string source)
    {
        var parts = line?.Split(' ');
        if (line == null || !line.StartsWith(KeyLinePrefix, StringComparison.Ordinal) || parts!.Length != 5 || parts[3] != "shard"
            || !RunInfo.IsKey(parts[2]) || !TryReadShard(parts[4], out int shard, out int count))
            throw new InvalidDataException($"{source}: not a games file of this build (its first line does not name a run and a shard)");
        return (parts[2], shard, count);
    }

    /// <summary>Reads "K/M" with 1 &lt;= K &lt;= M &lt;= <see cref="SimulationSettings.MaxGames"/>.</summary>
    public static bool TryReadShard(string? text, out int shard, out int count)
    {
        shard = count = 0;
        var parts = (text ?? "").Split('/');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, Invariant, out shard)
            && int.TryParse(parts[1], NumberStyles.None, Invariant, out count)
            && shard >= 1 && shard <= count && count <= SimulationSettings.MaxGames;
    }

    /// <summary>The next line, without its line feed; null at the end. A line too long or not ended is refused.</summary>
    private static string? ReadRow(TextReader reader, string source, int number)
    {
        if (reader.Peek() < 0) return null;
        var line = new StringBuilder();
        for (int c; (c = reader.Read()) != '\n';)
        {
            if (c < 0) throw new InvalidDataException($"{source}, line {number}: the file ends inside the row (cut short)");
            if (line.Length == MaxRowChars) throw new InvalidDataException($"{source}, line {number}: longer than {MaxRowChars} characters");
            line.Append((char)c);
        }
        return line.ToString();
    }

    /// <summary>
    /// The settings a summary file records: enough to tell whether shards belong to one run. <see cref="Key"/> names
    /// the run (every setting that changes its games, and the build); shards of one run share it.
    /// </summary>
    public sealed record RunInfo(int Games, int Seed, IReadOnlyList<float> Skills, string Tuning, string Build, int Shard, int ShardCount)
    {
        public bool SameRun(RunInfo other) =>
            Games == other.Games && Seed == other.Seed && Skills.SequenceEqual(other.Skills) && Tuning == other.Tuning
            && ShardCount == other.ShardCount;

        /// <summary>16 hex digits of a SHA-256 of the games, the seed, the skills, the tuning and the build.</summary>
        public string Key
        {
            get
            {
                string settings = string.Join('\n', Games.ToString(Invariant), Seed.ToString(Invariant),
                    string.Join(',', Skills.Select(k => k.ToString("R", Invariant))), Tuning, Build);
                return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(settings)))[..16];
            }
        }

        /// <summary>The numbers of this shard's games.</summary>
        public (int First, int End) GameRange => SimulationSettings.RangeOf(Games, Shard, ShardCount);

        /// <summary>True when <paramref name="g"/> is one of this shard's games, with the seed and the bot skill the run gave it.</summary>
        public bool Owns(GameRecord g)
        {
            var (first, end) = GameRange;
            return g.Game >= first && g.Game < end && g.Seed == GameSeeds.Of(Seed, g.Game) && g.Skill == Skills[g.Game % Skills.Count];
        }

        /// <summary>The run in a few words, for messages: "run 1a2b… (400 games, seed 7, shard 2/4)".</summary>
        public string Describe() =>
            $"run {Key} ({Games} games, seed {Seed}" + (ShardCount > 1 ? $", shard {Shard}/{ShardCount})" : ")");

        public static bool IsKey(string text) => text.Length == 16 && text.All(char.IsAsciiHexDigitLower);
    }

    public static RunInfo InfoOf(SimulationSettings s) =>
        new(s.Games, s.Seed, s.Skills, TuningFile.Write(s.Tuning, documented: false), BuildIdentity.Current, s.Shard, s.ShardCount);

    /// <summary>The summary file: the run's settings, then the figures of its games.</summary>
    public static string SummaryText(RunInfo run, SimulationSummary summary) => JsonText(w =>
    {
        WriteRun(w, run);
        WriteFigures(w, summary);
    });

    /// <summary>The settings file of a run not yet complete: the run section of its summary-to-be.</summary>
    public static string IncompleteText(RunInfo run) => JsonText(w => WriteRun(w, run));

    public static void WriteSummary(string path, RunInfo run, SimulationSummary summary) =>
        File.WriteAllText(path, SummaryText(run, summary), new UTF8Encoding(false));

    private static string JsonText(Action<Utf8JsonWriter> members)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            members(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteRun(Utf8JsonWriter w, RunInfo run)
    {
        w.WriteStartObject("run");
        w.WriteString("key", run.Key);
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
    }

    private static void WriteFigures(Utf8JsonWriter w, SimulationSummary summary)
    {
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
    }

    /// <summary>Reads the run settings of a summary file or of a run's <see cref="IncompleteFile"/> (see <see cref="ParseInfo"/>).</summary>
    public static RunInfo ReadInfo(string path)
    {
        if (new FileInfo(path).Length > MaxSummaryBytes)
            throw new InvalidDataException($"{path}: larger than {MaxSummaryBytes / 1024} KB, not a summary of a simulation");
        return ParseInfo(File.ReadAllText(path), path);
    }

    /// <summary>
    /// Reads the run section of a summary (or of a run's <see cref="IncompleteFile"/>). Returns the run's settings,
    /// checked: 1 to <see cref="SimulationSettings.MaxGames"/> games, a shard K/M with M at most the games, bot skills
    /// from 0 to 1, a tuning this build accepts (kept in the form this build writes), and a key that is the settings'
    /// own. For any other text (longer than <see cref="MaxSummaryBytes"/> included) it throws
    /// <see cref="InvalidDataException"/> naming <paramref name="source"/>, and no other exception.
    /// </summary>
    public static RunInfo ParseInfo(string text, string source)
    {
        InvalidDataException Refuse(string why) => new($"{source}: not a summary of a simulation ({why})");
        if (text.Length > MaxSummaryBytes) throw Refuse($"larger than {MaxSummaryBytes / 1024} KB");
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("run", out var run)
                || run.ValueKind != JsonValueKind.Object)
                throw Refuse("no run section");
            JsonElement Member(string name) => run.TryGetProperty(name, out var v) ? v : throw Refuse($"no {name}");
            int games = Member("games").GetInt32();
            if (games < 1 || games > SimulationSettings.MaxGames) throw Refuse($"{games} games");
            int seed = Member("seed").GetInt32();
            var skillList = Member("botSkills");
            if (skillList.ValueKind != JsonValueKind.Array || skillList.GetArrayLength() == 0) throw Refuse("no bot skills");
            var skills = skillList.EnumerateArray().Select(e => e.GetSingle()).ToList();
            if (skills.Any(k => !(k >= 0f && k <= 1f))) throw Refuse("a bot skill out of 0 to 1");
            int shard = 1, count = 1;
            if (run.TryGetProperty("shard", out var s) && (s.ValueKind != JsonValueKind.String || !TryReadShard(s.GetString(), out shard, out count) || count > games))
                throw Refuse($"the shard {s.GetRawText()} is not K/M with 1 <= K <= M <= {games}");
            string build = Member("build").GetString() ?? throw Refuse("no build");
            var tuning = TuningFile.Parse(Member("tuning").GetRawText());
            if (!tuning.Ok) throw Refuse($"this build refuses its tuning: {string.Join("; ", tuning.Errors)}");
            var info = new RunInfo(games, seed, skills, TuningFile.Write(tuning.Values!, documented: false), build, shard, count);
            if (Member("key") is not { ValueKind: JsonValueKind.String } key || key.GetString() != info.Key)
                throw Refuse("its key is not that of its settings: edited, or from another build of the tools");
            return info;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw Refuse(e.Message);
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
