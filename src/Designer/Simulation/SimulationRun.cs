using System.Runtime.ExceptionServices;

namespace Designer.Simulation;

/// <summary>
/// Plays the games of a simulation on <see cref="SimulationSettings.Jobs"/> threads, each with an engine world per
/// game; threads take the next unplayed game as they free up, and every result goes to its game's place, so the
/// records come out in game order whatever the scheduling.
/// </summary>
public static class SimulationRun
{
    /// <param name="settings">What to play.</param>
    /// <param name="onGameDone">Called on the playing thread after each game, with the count done so far.</param>
    public static GameRecord[] Run(SimulationSettings settings, Action<int>? onGameDone = null)
    {
        var (first, end) = settings.GameRange;
        var records = new GameRecord[end - first];
        int next = -1, done = 0;
        ExceptionDispatchInfo? failure = null;
        void Work()
        {
            try
            {
                int i;
                while (Volatile.Read(ref failure) == null && (i = Interlocked.Increment(ref next)) < records.Length)
                {
                    int game = first + i;
                    records[i] = GameRunner.Play(game, GameSeeds.Of(settings.Seed, game), settings.Tuning, settings.SkillOf(game));
                    onGameDone?.Invoke(Interlocked.Increment(ref done));
                }
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, ExceptionDispatchInfo.Capture(e), null);
            }
        }
        int jobs = Math.Clamp(settings.Jobs, 1, Math.Max(1, records.Length));
        var threads = Enumerable.Range(0, jobs).Select(j => new Thread(Work) { IsBackground = true, Name = $"simulate {j + 1}" }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        failure?.Throw();
        return records;
    }
}
