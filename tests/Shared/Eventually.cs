namespace TestSupport;

/// <summary>
/// Waits for what another process makes true (the X server delivering a key, a child reaching a point), however
/// long a loaded machine takes, but not for ever: a fault still fails the test, after <see cref="Patience"/>.
/// </summary>
public static class Eventually
{
    /// <summary>How long a wait lasts at most: far more than any loaded machine needs for what the tests wait on.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs <paramref name="step"/> until <paramref name="done"/> holds (asked before every step), or until
    /// <paramref name="patience"/> (<see cref="Patience"/> when null) has passed. True when it held.
    /// </summary>
    public static bool Until(Func<bool> done, Action step, TimeSpan? patience = null)
    {
        ArgumentNullException.ThrowIfNull(done);
        ArgumentNullException.ThrowIfNull(step);
        var until = DateTime.UtcNow + (patience ?? Patience);
        while (!done())
        {
            if (DateTime.UtcNow >= until) return false;
            step();
        }
        return true;
    }
}
