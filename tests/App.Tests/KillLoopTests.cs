using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Services;
using TestSupport;

namespace App.Tests;

/// <summary>
/// The app, raising the hi-score as the bot plays, is killed (SIGKILL) at random moments again and again: the store
/// always reads back whole and the hi-score never goes down. KILL_LOOP_ITERATIONS runs it longer.
/// </summary>
public sealed class KillLoopTests : WorldTest
{
    // what a child run with --verbose writes as each of its games starts
    private const string PlaySceneLoaded = "Scene loaded: " + QBN.RetryManager.PlaySceneName;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kill-loop-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, true);
    }

    private static int Iterations =>
        int.TryParse(Environment.GetEnvironmentVariable("KILL_LOOP_ITERATIONS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 6;

    /// <summary>Opens the store as the next launch would; fails on any warning (a store that did not read whole).</summary>
    private int ReadHiScore()
    {
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        using var log = new MemoryLogSink();
        AppPaths.Configure(_dir);
        int hiScore = Prefs.GetInt("HISCORE");
        Assert.Empty(log.Entries);
        Assert.Empty(Directory.GetFiles(_dir, Prefs.FileName + ".corrupt-*"));
        Assert.False(File.Exists(AtomicFile.TempPathFor(Path.Combine(_dir, Prefs.FileName)))); // a killed write's leftover is gone
        return hiScore;
    }

    [Fact]
    public void KilledAtRandomMoments_TheStoreAlwaysReadsBack_AndTheHiScoreNeverGoesDown()
    {
        var random = new Random(20261223);
        int best = 0, rises = 0;
        for (int i = 0; i < Iterations; i++)
        {
            // A random moment of the child's own play, whatever the machine's speed: a random time into one of its
            // first games. The bots clear their first games early on, and a cleared game raises the hi-score.
            int game = random.Next(1, 6);
            var intoTheGame = TimeSpan.FromMilliseconds(random.Next(0, 1000));
            var info = AppChild.Info(["--headless", "--verbose", "--autoplay", "--seed", i.ToString(CultureInfo.InvariantCulture), "--frames", "100000000", "--data-dir", _dir]);
            using (var child = Process.Start(info)!)
            {
                int gamesStarted = 0;
                child.OutputDataReceived += (_, e) =>
                {
                    if (e.Data == PlaySceneLoaded) Interlocked.Increment(ref gamesStarted);
                };
                child.BeginOutputReadLine();
                child.BeginErrorReadLine(); // read and dropped, so a full pipe never stalls the child
                bool reached = Eventually.Until(() => Volatile.Read(ref gamesStarted) >= game || child.HasExited, () => Thread.Sleep(5));
                if (reached && !child.HasExited) Thread.Sleep(intoTheGame);
                bool exited = child.HasExited;
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
                Assert.False(exited, $"child {i + 1} ended by itself (exit code {child.ExitCode})");
                Assert.True(reached, $"child {i + 1} did not start game {game} in {Eventually.Patience}");
            }
            int hiScore = ReadHiScore();
            Assert.True(hiScore >= best, $"the hi-score went down from {best} to {hiScore} after kill {i + 1}");
            if (hiScore > best) rises++;
            best = hiScore;
        }
        Assert.True(rises > 0, "no child lived long enough to raise the hi-score"); // the loop did write
    }
}
