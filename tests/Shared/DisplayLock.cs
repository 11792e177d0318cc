namespace TestSupport;

/// <summary>
/// Gives the X display of the run to one test process's window tests at a time. The test assemblies run side by side
/// on one display, and without a window manager a window opened later covers the earlier ones at the same place (a
/// full-screen one covers them all) and takes the keys and clicks that were meant for them. The window collections
/// hold it as their fixture, from their first test to their last. The lock is a file named after DISPLAY: runs on
/// other displays go on beside this one.
/// </summary>
public sealed class DisplayLock : IDisposable
{
    /// <summary>How long a process waits for the others' window tests: longer than all of theirs take together.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    private readonly FileStream? _held;

    /// <summary>Takes the lock of DISPLAY (nothing without a display), waiting while another process holds it.</summary>
    public DisplayLock()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display)
            _held = Take(PathFor(display), Patience) ?? throw new TimeoutException($"another test process kept the display {display} for {Patience}");
    }

    /// <summary>The lock file of <paramref name="display"/>.</summary>
    public static string PathFor(string display) =>
        Path.Combine(Path.GetTempPath(), "window-tests-display-" + string.Concat(display.Select(c => char.IsLetterOrDigit(c) ? c : '_')) + ".lock");

    /// <summary>
    /// The lock file at <paramref name="path"/> opened for this process alone (held until disposed), or null when
    /// another holder kept it for <paramref name="patience"/>. The file stays: removing it would let two holders lock two files.
    /// </summary>
    public static FileStream? Take(string path, TimeSpan patience)
    {
        FileStream? held = null;
        Eventually.Until(() => (held = TryOpen(path)) != null, () => Thread.Sleep(50), patience);
        return held;
    }

    private static FileStream? TryOpen(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _held?.Dispose();
}
