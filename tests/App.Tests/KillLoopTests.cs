using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Services;

namespace App.Tests;

/// <summary>
/// The app, raising the hi-score as the bot plays, is killed (SIGKILL) at random moments again and again: the store
/// always reads back whole and the hi-score never goes down. KILL_LOOP_ITERATIONS runs it longer.
/// </summary>
public sealed class KillLoopTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kill-loop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Runtime.Reset();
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
            var info = AppChild.Info(["--headless", "--verbose", "--autoplay", "--seed", i.ToString(CultureInfo.InvariantCulture), "--frames", "100000000", "--data-dir", _dir]);
            using (var child = Process.Start(info)!)
            {
                child.BeginOutputReadLine(); // read and dropped, so a full pipe never stalls the child
                child.BeginErrorReadLine();
                // the first hi-score is written about two seconds after the start
                Thread.Sleep(random.Next(1200, 3200));
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
            }
            int hiScore = ReadHiScore();
            Assert.True(hiScore >= best, $"the hi-score went down from {best} to {hiScore} after kill {i + 1}");
            if (hiScore > best) rises++;
            best = hiScore;
        }
        Assert.True(rises > 0, "no child lived long enough to raise the hi-score"); // the loop did write
    }
}
