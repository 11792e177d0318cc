using System.Runtime.ExceptionServices;

namespace Designer.Simulation;

/// <summary>
/// Plays the games of a simulation on <see cref="SimulationSettings.Jobs"/> threads, each with an engine world per
/// game; threads take the next unplayed game as they free up, so the games do not depend on the scheduling.
/// </summary>
public static class SimulationRun
{
    /// <summary>Plays every game of the settings' range; the records in game order.</summary>
    public static GameRecord[] Run(SimulationSettings settings, Action<int>? onGameDone = null)
    {
        var (first, end) = settings.GameRange;
        var records = new GameRecord[end - first];
        int done = 0;
        Play(settings, Enumerable.Range(first, end - first).ToList(), g =>
        {
            records[g.Game - first] = g;
            onGameDone?.Invoke(Interlocked.Increment(ref done));
        }, CancellationToken.None);
        return records;
    }

    /// <summary>
    /// Plays <paramref name="games"/> (numbers of the settings' run); <paramref name="onGame"/> is called on the playing
    /// thread as each ends. When <paramref name="stop"/> is cancelled, the games playing are given up and no more begin;
    /// returns whether every game was played. A game that throws stops the others, and its exception is thrown here.
    /// </summary>
    public static bool Play(SimulationSettings settings, IReadOnlyList<int> games, Action<GameRecord> onGame, CancellationToken stop)
    {
        int next = -1, ended = 0;
        ExceptionDispatchInfo? failure = null;
        void Work()
        {
            try
            {
                int i;
                while (Volatile.Read(ref failure) == null && !stop.IsCancellationRequested && (i = Interlocked.Increment(ref next)) < games.Count)
                {
                    int game = games[i];
                    var record = GameRunner.Play(game, GameSeeds.Of(settings.Seed, game), settings.Tuning, settings.SkillOf(game), bot: settings.Bot, stop: stop);
                    if (record == null) continue;
                    onGame(record);
                    Interlocked.Increment(ref ended);
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
            }
        }
        int jobs = Math.Clamp(settings.Jobs, 1, Math.Max(1, games.Count));
        var threads = Enumerable.Range(0, jobs).Select(j => new Thread(Work) { IsBackground = true, Name = $"simulate {j + 1}" }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        failure?.Throw();
        return ended == games.Count;
    }
}
