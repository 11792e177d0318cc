using Engine.Core;

namespace QBN;

/// <summary>
/// The local date and time that the game flow stamps the start and end of a game with, and the time spent paused,
/// which play times leave out. Reads the system clock; tests replace the source to make play times exact (a fresh
/// engine world starts on the system clock).
/// </summary>
public static class GameClock
{
    private static readonly Func<DateTime> SystemNow = static () => DateTime.Now;
    private static readonly WorldLocal<Func<DateTime>> Source = new(static () => SystemNow);

    private sealed class Pauses
    {
        internal DateTime? since;
        internal TimeSpan total;
    }

    private static readonly WorldLocal<Pauses> Paused = new(static () => new Pauses());

    private static Func<DateTime> source
    {
        get => Source.Value;
        set => Source.Value = value;
    }

    /// <summary>The current local date and time.</summary>
    public static DateTime Now => source();

    /// <summary>
    /// Makes the clock follow the engine's real time from now on, so a simulation that runs frames faster than the
    /// wall clock (the headless host) still stamps games with the play time a person would have had.
    /// </summary>
    public static void FollowEngineTime()
    {
        var origin = DateTime.Now - TimeSpan.FromSeconds(Time.UnscaledTime);
        source = () => origin + TimeSpan.FromSeconds(Time.UnscaledTime);
    }

    /// <summary>Replaces the clock of the current engine world (null restores the system clock).</summary>
    internal static void SetSource(Func<DateTime>? now) => source = now ?? SystemNow;

    /// <summary>
    /// A play time as the analytics events carry it: the constant time-span form "[-][d.]hh:mm:ss[.fffffff]",
    /// so 83.25 seconds is "00:01:23.2500000" and a whole minute "00:01:00".
    /// </summary>
    public static string FormatPlayTime(TimeSpan span) => span.ToString("c", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The play time since <paramref name="start"/> in the form of <see cref="FormatPlayTime"/>.</summary>
    public static string PlayTimeSince(DateTime start) => FormatPlayTime(Now - start);

    /// <summary>
    /// The play time since <paramref name="start"/> without the pauses since then: <paramref name="pausedAtStart"/> is
    /// what <see cref="PausedTotal"/> read at the start.
    /// </summary>
    public static string PlayTimeSince(DateTime start, TimeSpan pausedAtStart) => FormatPlayTime(Now - start - (PausedTotal - pausedAtStart));

    /// <summary>All the time spent paused so far, the pause going on included.</summary>
    public static TimeSpan PausedTotal
    {
        get
        {
            var p = Paused.Value;
            return p.since is DateTime since ? p.total + (Now - since) : p.total;
        }
    }

    /// <summary>A pause begins now (a second call while paused changes nothing).</summary>
    public static void BeginPause()
    {
        var p = Paused.Value;
        p.since ??= Now;
    }

    /// <summary>The pause ends now; its length joins <see cref="PausedTotal"/>.</summary>
    public static void EndPause()
    {
        var p = Paused.Value;
        if (p.since is not DateTime since) return;
        p.total += Now - since;
        p.since = null;
    }
}
