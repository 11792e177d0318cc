using System.Globalization;
using System.Text.Json;
using Designer.Simulation;
using QBN.Content.Play;

namespace Designer.Reports;

/// <summary>
/// Reads the games of a folder: a simulation's games.csv, or else players' analytics files (*.jsonl, one event a
/// line), in which a game is the run of events that ends with its result: "GameOverScore" then "GameOverPlayTime",
/// or "ClearTime" then "GameClearScore"; "UseFever" before them gives its fevers.
/// </summary>
internal static class ReportData
{
    /// <summary>The largest analytics file read (a player's file grows by well under 1 KB a game); a larger one is refused.</summary>
    public const long MaxJournalBytes = 1L << 30;

    /// <summary>The longest line of an analytics file read as an event (an event is a few hundred characters); a longer one is passed over.</summary>
    public const int MaxLineChars = 64 * 1024;

    /// <summary>
    /// Whether <paramref name="path"/> is, or would be, one of the files a report of <paramref name="dir"/> reads:
    /// its games file, the summary beside it, or one of its analytics files.
    /// </summary>
    public static bool IsInput(string dir, string path)
    {
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        string full = Path.GetFullPath(path);
        if (!string.Equals(Path.GetDirectoryName(full), Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir)), comparison)) return false;
        string name = Path.GetFileName(full);
        return string.Equals(name, SimulationFiles.GamesFile, comparison) || string.Equals(name, SimulationFiles.SummaryFile, comparison)
            || name.EndsWith(".jsonl", comparison);
    }

    public static ReportSet Load(string dir)
    {
        if (!Directory.Exists(dir)) throw new InvalidDataException($"there is no folder {dir}");
        string label = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir)));
        string csv = Path.Combine(dir, SimulationFiles.GamesFile);
        if (File.Exists(csv))
        {
            // beside its summary, the games must be the summary's run
            var games = (File.Exists(Path.Combine(dir, SimulationFiles.SummaryFile)) ? RunFolder.ReadComplete(dir).Games : SimulationFiles.ReadGames(csv))
                .Select(g => new ReportGame(g.Result, g.Score, g.PlaySeconds, g.Fevers, g.Caught, g.Skill)).ToList();
            return new ReportSet(label, games, FromPlayers: false);
        }
        var journals = Directory.GetFiles(dir, "*.jsonl").Order(StringComparer.Ordinal).ToList();
        if (journals.Count == 0) throw new InvalidDataException($"{dir} holds neither {SimulationFiles.GamesFile} nor analytics files (*.jsonl)");
        return new ReportSet(label, journals.SelectMany(ReadJournal).ToList(), FromPlayers: true);
    }

    /// <summary>
    /// The finished games of one analytics file; lines that are not events (no JSON object with a name, longer than
    /// <see cref="MaxLineChars"/>) are passed over. A file larger than <see cref="MaxJournalBytes"/> throws
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    public static IEnumerable<ReportGame> ReadJournal(string path)
    {
        int fevers = 0, score = 0;
        double seconds = 0;
        bool lost = false;
        foreach (var line in Lines(path))
        {
            if (!TryRead(line, out string name, out string? value)) continue;
            switch (name)
            {
                case "UseFever":
                    fevers = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) ? f : 0;
                    break;
                case "GameOverScore":
                    lost = true;
                    score = Int(value);
                    break;
                case "GameOverPlayTime" when lost:
                    yield return new ReportGame(GameResult.Lost, score, Seconds(value), fevers, null, null);
                    (lost, fevers) = (false, 0);
                    break;
                case "ClearTime":
                    seconds = Seconds(value);
                    break;
                case "GameClearScore":
                    yield return new ReportGame(GameResult.Cleared, Int(value), seconds, fevers, null, null);
                    fevers = 0;
                    break;
            }
        }
    }

    private static bool TryRead(string line, out string name, out string? value)
    {
        name = "";
        value = null;
        try
        {
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            if (!doc.RootElement.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String) return false;
            name = n.GetString()!;
            if (doc.RootElement.TryGetProperty("parameters", out var p) && p.ValueKind == JsonValueKind.Object && p.TryGetProperty(name, out var v))
                value = v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
            return true;
        }
        // a lone surrogate escape is valid JSON but no text: no event's name or value
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The lines of <paramref name="path"/>, an overlong one as an empty line, never more than <see cref="MaxJournalBytes"/> read.</summary>
    private static IEnumerable<string> Lines(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 4096, FileOptions.SequentialScan);
        if (file.CanSeek && file.Length > MaxJournalBytes) throw TooLarge(path);
        using var reader = new StreamReader(file);
        var line = new System.Text.StringBuilder();
        bool overlong = false;
        long chars = 0;
        for (int c; (c = reader.Read()) >= 0;)
        {
            if (++chars > MaxJournalBytes) throw TooLarge(path); // a file that never ends, such as /dev/zero
            if (c == '\n')
            {
                yield return overlong ? "" : line.ToString();
                (overlong, line.Length) = (false, 0);
            }
            else if (!overlong && line.Length == MaxLineChars) (overlong, line.Length) = (true, 0);
            else if (!overlong) line.Append((char)c);
        }
        if (line.Length > 0) yield return line.ToString();
    }

    private static InvalidDataException TooLarge(string path) => new($"{path} is larger than {MaxJournalBytes >> 30} GB; an analytics file is far smaller");

    private static int Int(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static double Seconds(string? text) =>
        TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var span) ? span.TotalSeconds : 0;
}
