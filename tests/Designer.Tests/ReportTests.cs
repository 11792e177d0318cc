/*
 * Runs the report command end to end through Program.Run and checks its exit code, its printed
 * text and the PNG it leaves behind. The games come either from simulate runs or from analytics
 * journals written by hand, all in folders under one temporary root per test. The picture is
 * decoded and judged by sampled pixels: Panel treats it as a grid of two columns and three rows
 * and measures one cell. Dispose resets the shared Runtime and deletes the root after each test.
 */
using Designer;
using Engine.Core;
using SkiaSharp;

namespace Designer.Tests;

/// <summary>report draws its PNG from simulated games and from players' analytics, one folder or two side by side.</summary>
public sealed class ReportTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: a test that writes straight into the root has to create it first.
    /// xUnit builds a new instance for each test, so no two tests share a folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "report-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Runtime.Reset();
        // A missing root also raises an IOException, so a test that failed before creating
        // anything still ends quietly here.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private string Simulate(string name, params string[] extra)
    {
        string dir = Path.Combine(_root, name);
        Assert.Equal(0, Program.Run(["simulate", "8", "--jobs", "4", "--out", dir, .. extra], TextWriter.Null, TextWriter.Null));
        return dir;
    }

    /// <summary>
    /// Matched by exact equality in Panel, so these must stay equal to the colours the report draws
    /// with; a pixel blended at an edge does not match.
    /// </summary>
    private static readonly SKColor[] SetColours = [new(0xE8, 0x74, 0x3B), new(0x1F, 0x77, 0xB4)];

    /// <summary>The share of a panel's pixels that are not the white page, and whether each set's colour is in it.</summary>
    private static (double Ink, bool[] Sets) Panel(SKBitmap image, int row, int column)
    {
        // Integer division: a 1600 by 1500 image gives cells of 800 by 500.
        int w = image.Width / 2, h = image.Height / 3, ink = 0;
        var sets = new bool[SetColours.Length];
        // Steps of two in both directions visit a quarter of the cell, 400 by 250 or 100,000
        // samples at full size.
        for (int y = row * h; y < (row + 1) * h; y += 2)
            for (int x = column * w; x < (column + 1) * w; x += 2)
            {
                var c = image.GetPixel(x, y);
                // One channel below 240 is enough for ink, so a saturated colour counts while
                // near-white shades pass as page.
                if (c.Red < 240 || c.Green < 240 || c.Blue < 240) ink++;
                for (int s = 0; s < sets.Length; s++) sets[s] |= c == SetColours[s];
            }
        // The divisor is the number of samples, not of pixels, and its 4.0 keeps the division from
        // truncating to zero.
        return (ink / (w * h / 4.0), sets);
    }

    [Fact]
    public void TwoSimulations_SideBySideInEveryPlot_WithTheTableOfDifferences()
    {
        string file = Path.Combine(_root, "bombs.json");
        Directory.CreateDirectory(_root);
        File.WriteAllText(file, """{"spawner": {"bombWeight": 30}}""");
        // Both runs get the same bot skills and number of games; the tuning file is the only
        // option that sets them apart.
        var plain = Simulate("plain", "--bot-skill", "0.2,0.9");
        var bombs = Simulate("bombs", "--bot-skill", "0.2,0.9", "--tuning", file);
        // Nothing here creates the "out" folder, so the report has to make it.
        string png = Path.Combine(_root, "out", "compare.png");
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["report", plain, bombs, "--out", png], output, TextWriter.Null));
        Assert.Contains("clear rate", output.ToString());
        Assert.Contains("95 % interval", output.ToString());

        using var image = SKBitmap.Decode(png);
        Assert.Equal((1600, 1500), (image.Width, image.Height));
        // the four plots: each draws both sets
        foreach (var (row, column) in new[] { (0, 0), (0, 1), (1, 0), (1, 1) })
        {
            // An ink share of 0.02 means more than 2,000 of the 100,000 samples. The colour check
            // comes on top because one set alone could supply that much ink.
            var (ink, sets) = Panel(image, row, column);
            Assert.True(ink > 0.02, $"plot {row},{column} is nearly blank ({ink:P1} ink)");
            Assert.True(sets.All(s => s), $"plot {row},{column} lacks a set's colour");
        }
        // the figures and the differences are text
        Assert.True(Panel(image, 2, 0).Ink > 0.005);
        // Text covers far less of its cell than a plot, hence the lower bound of 500 samples and
        // no demand for the sets' colours.
        Assert.True(Panel(image, 2, 1).Ink > 0.005);
    }

    [Fact]
    public void PlayersAnalytics_AreReadAsGames_AndTheReportGoesIntoTheFolder()
    {
        string dir = Path.Combine(_root, "players");
        Directory.CreateDirectory(dir);
        // two players' files: a lost game with a fever, a cleared one, a game cut off before its end, a line that is no event
        File.WriteAllLines(Path.Combine(dir, "a.jsonl"),
        [
            """{"time":"t","frame":1,"name":"fb_mobile_activate_app","value":null,"parameters":{}}""",
            """{"time":"t","frame":9,"name":"UseFever","value":null,"parameters":{"UseFever":"1"}}""",
            """{"time":"t","frame":9,"name":"GameOverScore","value":null,"parameters":{"GameOverScore":"2800"}}""",
            """{"time":"t","frame":9,"name":"GameOverPlayTime","value":null,"parameters":{"GameOverPlayTime":"00:00:15.5000000"}}""",
            "not json",
            """{"time":"t","frame":20,"name":"fb_mobile_level_achieved","value":null,"parameters":{"fb_level":"level1"}}""",
            """{"time":"t","frame":20,"name":"ClearTime","value":null,"parameters":{"ClearTime":"00:00:22.2500000"}}""",
            """{"time":"t","frame":20,"name":"GameClearScore","value":null,"parameters":{"GameClearScore":"4050"}}""",
        ]);
        // The second file ends with a ClearTime that no GameClearScore follows; that is the game
        // cut off, and it must not be counted.
        File.WriteAllLines(Path.Combine(dir, "b.jsonl"),
        [
            """{"time":"t","frame":5,"name":"GameOverScore","value":null,"parameters":{"GameOverScore":"100"}}""",
            """{"time":"t","frame":5,"name":"GameOverPlayTime","value":null,"parameters":{"GameOverPlayTime":"00:00:03"}}""",
            """{"time":"t","frame":9,"name":"ClearTime","value":null,"parameters":{"ClearTime":"00:00:30"}}""",
        ]);
        // Sorting the paths puts a.jsonl before b.jsonl, which the ordered comparison below relies
        // on.
        var games = Directory.GetFiles(dir, "*.jsonl").Order().SelectMany(Designer.Reports.ReportData.ReadJournal).ToList();
        // UseFever belongs to the game in progress: the first game ends with one fever and the
        // next starts again from zero. Times become seconds, so 00:00:22.2500000 is expected as
        // 22.25.
        Assert.Equal(
            [(QBN.Content.Play.GameResult.Lost, 2800, 15.5, 1), (QBN.Content.Play.GameResult.Cleared, 4050, 22.25, 0), (QBN.Content.Play.GameResult.Lost, 100, 3.0, 0)],
            games.Select(g => (g.Result, g.Score, g.PlaySeconds, g.Fevers)));

        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["report", dir], output, TextWriter.Null));
        // One cleared game out of three gives 33.3 %, and the set is labelled with its folder's
        // name.
        Assert.Contains("players: 3 games (players' analytics), clear rate 33.3 %", output.ToString());
        // Without --out the picture is looked for inside the reported folder, under the name
        // report.png.
        using var image = SKBitmap.Decode(Path.Combine(dir, "report.png"));
        Assert.True(Panel(image, 0, 0).Ink > 0.02);
    }

    [Fact]
    public void AFolderWithoutGames_IsRefused()
    {
        // The folder exists but is empty, so the refusal must come from its contents and not from
        // a missing path.
        Directory.CreateDirectory(_root);
        var err = new StringWriter();
        Assert.Equal(1, Program.Run(["report", _root], TextWriter.Null, err));
        Assert.Contains("holds neither games.csv nor analytics files", err.ToString());
    }
}
