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

    /// <summary>The finished games of one analytics file; lines that are not events are passed over.</summary>
    public static IEnumerable<ReportGame> ReadJournal(string path)
    {
        int fevers = 0, score = 0;
        double seconds = 0;
        bool lost = false;
        foreach (var line in File.ReadLines(path))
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
            if (!doc.RootElement.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String) return false;
            name = n.GetString()!;
            if (doc.RootElement.TryGetProperty("parameters", out var p) && p.ValueKind == JsonValueKind.Object && p.TryGetProperty(name, out var v))
                value = v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText();
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static int Int(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static double Seconds(string? text) =>
        TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var span) ? span.TotalSeconds : 0;
}
