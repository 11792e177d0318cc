using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using App;
using Engine.Core;
using Engine.Services;
using Engine.Services.Analytics;

namespace App.Tests;

/// <summary>
/// A seeded headless run of the bot is a replay: twice in this process (after an engine reset) and once in a
/// fresh process, which draws its own hash seeds and starts every static afresh, it leaves the same analytics
/// journal line for line, each event in the same frame.
/// </summary>
public sealed partial class ReproducibleRunTests : WorldTest
{
    // long enough for a few games, among them a lost one whose tower is blown apart (many new contacts in one step)
    private const int Frames = 4000;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "reproducible-run-" + Guid.NewGuid().ToString("N"));
    private int _runs;

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private static string[] Arguments(string dir) =>
        ["--headless", "--autoplay", "--seed", "3", "--frames", Frames.ToString(), "--data-dir", dir];

    private string FreshDir() => Path.Combine(_root, "run" + ++_runs);

    private string[] RunInProcess()
    {
        string dir = FreshDir();
        Runtime.Reset();
        Assert.Equal(0, Program.Run(Arguments(dir), TextWriter.Null, TextWriter.Null));
        return Journal(dir);
    }

    private string[] RunInChildProcess()
    {
        string dir = FreshDir();
        string app = Path.Combine(AppContext.BaseDirectory, "App.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(app);
        foreach (var a in Arguments(dir)) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the child run did not finish within three minutes");
        }
        Assert.True(child.ExitCode == 0, $"exit code {child.ExitCode}: {stderr.Result}{stdout.Result}");
        return Journal(dir);
    }

    /// <summary>The journal's lines without their wall-clock stamps (the frame stays).</summary>
    private static string[] Journal(string dir) =>
        File.ReadAllLines(Path.Combine(dir, AnalyticsSdk.FileName)).Select(l => WallClock().Replace(l, "")).ToArray();

    [GeneratedRegex("\"time\":\"[^\"]*\",")]
    private static partial Regex WallClock();

    private static string Name(string line)
    {
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.GetProperty("name").GetString()!;
    }

    [Fact]
    public void SeededAutoplay_RepeatsItsGames_EventForEventAndFrameForFrame_InThisProcessAndInAnother()
    {
        var first = RunInProcess();
        var second = RunInProcess();
        var child = RunInChildProcess();

        var names = first.Select(Name).ToList();
        Assert.True(names.Count(n => n is "GameOverScore" or "GameClearScore") >= 2, "too few games: " + string.Join(",", names));
        Assert.Contains("GameOverScore", names);
        Assert.All(first, l => Assert.Matches("^\\{\"frame\":\\d+,", l));

        Assert.Equal(first, second);
        Assert.Equal(first, child);
    }

    private static string[] Arguments(string dir, int seed) =>
        ["--headless", "--autoplay", "--seed", seed.ToString(), "--frames", Frames.ToString(), "--data-dir", dir];

    /// <summary>A run in an engine world of its own on a thread of its own.</summary>
    private static Task<string[]> RunOnThread(int seed, string dir, Barrier start) => Task.Factory.StartNew(() =>
    {
        start.SignalAndWait();
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        Assert.Equal(0, Program.Run(Arguments(dir, seed), TextWriter.Null, TextWriter.Null));
        return Journal(dir);
    }, TaskCreationOptions.LongRunning);

    [Fact]
    public async Task TwoPlayScenesOnTwoThreads_EachPlaysExactlyTheGamesItsSeedPlaysAlone()
    {
        string dirA = FreshDir(), dirB = FreshDir();
        Runtime.Reset();
        Assert.Equal(0, Program.Run(Arguments(dirA, 3), TextWriter.Null, TextWriter.Null));
        var aloneA = Journal(dirA);
        Runtime.Reset();
        Assert.Equal(0, Program.Run(Arguments(dirB, 8), TextWriter.Null, TextWriter.Null));
        var aloneB = Journal(dirB);
        Assert.NotEqual(aloneA, aloneB);

        var start = new Barrier(2);
        var a = RunOnThread(3, FreshDir(), start);
        var b = RunOnThread(8, FreshDir(), start);

        Assert.Equal(aloneA, await a);
        Assert.Equal(aloneB, await b);
    }
}
