using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Services.Analytics;
using Session;
using TestSupport;
using Xunit.Abstractions;
using static TestSupport.LoopbackCollector;

namespace App.Tests;

/// <summary>
/// The app plays with a collector on 127.0.0.1 that takes, refuses (500), leaves unanswered, answers late or drops the
/// connection in turn, and is killed (SIGKILL) at random moments again and again. Once the queue has drained, the
/// collector holds every event of the journal exactly once (batches taken twice dropped by their id): none lost, none
/// doubled, none the journal does not have. ANALYTICS_KILL_ITERATIONS runs it longer.
/// </summary>
public sealed class AnalyticsKillLoopTests(ITestOutputHelper output) : IDisposable
{
    private const string PlaySceneLoaded = "Scene loaded: " + QBN.RetryManager.PlaySceneName;
    private static readonly Reply[] Cycle = [Reply.Take, Reply.ServerError, Reply.Never, Reply.Late, Reply.Close];

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "analytics-kill-loop-" + Guid.NewGuid().ToString("N"));
    private volatile bool _draining;

    public void Dispose()
    {
        Runtime.Reset();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static int Iterations =>
        int.TryParse(Environment.GetEnvironmentVariable("ANALYTICS_KILL_ITERATIONS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 5;

    /// <summary>A world on the data folder, as the next launch of the app would open it.</summary>
    private static void OpenDataFolder(string dir)
    {
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        PlaySession.OpenPlayersData(dir);
    }

    [Fact]
    public void KilledAtRandomMomentsWhileSending_TheCollectorGetsEveryEventOfTheJournalOnce()
    {
        int kills = Iterations;
        using var collector = new LoopbackCollector(n => _draining ? Reply.Take : Cycle[n % Cycle.Length],
            late: TimeSpan.FromMilliseconds(700), lifetime: TimeSpan.FromMinutes(10 + kills / 2), maxPosts: int.MaxValue);
        OpenDataFolder(_dir);
        AnalyticsSending.SetEndpoint(collector.Uri);
        Runtime.Reset();

        var random = new Random(20270104);
        for (int i = 0; i < kills; i++) PlayAndKill(i, game: random.Next(1, 4), TimeSpan.FromMilliseconds(random.Next(0, 1500)));

        // a last launch sends what the killed runs left (the collector now takes everything)
        _draining = true;
        OpenDataFolder(_dir);
        AnalyticsSending.Options = new AnalyticsUploadOptions { FirstRetryDelay = TimeSpan.FromMilliseconds(50), MaxRetryDelay = TimeSpan.FromMilliseconds(200), RequestTimeout = TimeSpan.FromSeconds(2) };
        string queue = AnalyticsSending.OutboxFolder;
        var host = new HeadlessHost();
        Assert.True(Eventually.Until(() => Directory.GetFiles(queue, "batch-*").Length == 0, () =>
        {
            host.Step();
            Thread.Sleep(10);
        }, TimeSpan.FromMinutes(2)), "the queue did not drain");
        Assert.Empty(Directory.Exists(Path.Combine(queue, "rejected")) ? Directory.GetFiles(Path.Combine(queue, "rejected")) : []);
        Runtime.Reset();

        var journal = File.ReadAllLines(Path.Combine(_dir, AnalyticsSdk.FileName)).Where(l => AnalyticsJournal.ReadLine(l) != null).ToList();
        var received = collector.Kept.SelectMany(p => p.Lines).ToList();
        var inJournal = journal.CountBy(l => l).ToDictionary();
        var atCollector = received.CountBy(l => l).ToDictionary();
        int lost = inJournal.Sum(p => Math.Max(0, p.Value - atCollector.GetValueOrDefault(p.Key)));
        int doubled = atCollector.Sum(p => Math.Max(0, p.Value - inJournal.GetValueOrDefault(p.Key)));
        foreach (var l in inJournal.Where(p => p.Value > atCollector.GetValueOrDefault(p.Key)).Take(10)) output.WriteLine("lost: " + l.Key);
        output.WriteLine($"kills {kills}, events {journal.Count}, batches {collector.Kept.Count} ({collector.Posts.Count} posts), lost {lost}, duplicated or unknown {doubled}");
        Assert.True(journal.Count > kills * 5, $"only {journal.Count} events in {kills} runs"); // the runs did play and log
        Assert.Equal((0, 0), (lost, doubled));
        // one rising count of batches for the data folder, across every run and emptied queue
        var numbered = collector.Kept.OrderBy(p => p.Sequence).ToList();
        Assert.Equal(numbered.Count, numbered.Select(p => p.Sequence).Distinct().Count());
    }

    private void PlayAndKill(int run, int game, TimeSpan intoTheGame)
    {
        var info = AppChild.Info(["--headless", "--verbose", "--autoplay", "--seed", run.ToString(CultureInfo.InvariantCulture), "--frames", "100000000", "--data-dir", _dir]);
        using var child = Process.Start(info)!;
        int gamesStarted = 0;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data == PlaySceneLoaded) Interlocked.Increment(ref gamesStarted);
        };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        bool reached = Eventually.Until(() => Volatile.Read(ref gamesStarted) >= game || child.HasExited, () => Thread.Sleep(5));
        if (reached && !child.HasExited) Thread.Sleep(intoTheGame);
        bool exited = child.HasExited;
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        Assert.False(exited, $"run {run + 1} ended by itself (exit code {child.ExitCode})");
        Assert.True(reached, $"run {run + 1} did not start game {game} in {Eventually.Patience}");
    }
}
