namespace Engine.Services;

/// <summary>
/// A folder of temporary files that lives as long as its owner (an engine world, a window): made under one parent,
/// <see cref="ParentPath"/>, with a lock file inside that the owner holds open until it removes the folder. A process
/// killed or crashed leaves its folders behind with their locks free, so the first folder a process makes sweeps the
/// parent of every folder whose lock it can take; a folder whose owner lives (in this process or another) keeps its
/// lock and is left alone. Where the parent cannot be used (made by someone else, open to every user) the folder is
/// made directly in the system's temporary folder, as before, and is not swept.
/// </summary>
public sealed class TemporaryFolder : IDisposable
{
    /// <summary>The lock file in each folder; everything else in it is its owner's.</summary>
    public const string LockFileName = ".owner.lock";

    // a folder being made has no lock file for a moment: only one older than this without one is taken as left over
    private static readonly TimeSpan MakingTime = TimeSpan.FromMinutes(1);
    private static int swept;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OthersWrite = UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    private readonly FileStream? _lock;
    private bool _disposed;

    private TemporaryFolder(string path, FileStream? lockFile)
    {
        Path = path;
        _lock = lockFile;
    }

    /// <summary>The folder.</summary>
    public string Path { get; }

    /// <summary>The parent of every owned temporary folder of this user.</summary>
    public static string ParentPath =>
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "engine-temp-" + string.Concat(Environment.UserName.Split(System.IO.Path.GetInvalidFileNameChars())));

    /// <summary>
    /// Makes a new folder named <paramref name="prefix"/> and a unique suffix, owned until <see cref="Dispose"/>; the
    /// first call of a process sweeps what killed processes left. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when not even the system's temporary folder can take it.
    /// </summary>
    public static TemporaryFolder Create(string prefix)
    {
        string name = prefix + Guid.NewGuid().ToString("N");
        if (UsableParent() is string parent)
        {
            if (Interlocked.Exchange(ref swept, 1) == 0) SweepAbandoned(parent);
            string path = System.IO.Path.Combine(parent, name);
            try
            {
                Directory.CreateDirectory(path);
                var held = TakeLock(path, FileMode.CreateNew);
                // a sweep of another process that came between the lock file's making and its locking took the folder
                if (File.Exists(held.Name)) return new TemporaryFolder(path, held);
                held.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            TryDelete(path);
        }
        string plain = System.IO.Path.Combine(System.IO.Path.GetTempPath(), name);
        Directory.CreateDirectory(plain);
        return new TemporaryFolder(plain, null);
    }

    /// <summary>Removes every folder under <paramref name="parent"/> whose owner is gone; returns how many.</summary>
    internal static int SweepAbandoned(string parent)
    {
        int removed = 0;
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(parent))
            {
                if (!IsAbandoned(folder, out var heldLock)) continue;
                using (heldLock)
                    if (TryDelete(folder)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    private static bool IsAbandoned(string folder, out FileStream? heldLock)
    {
        heldLock = null;
        try
        {
            heldLock = TakeLock(folder, FileMode.Open);
            return true;
        }
        catch (FileNotFoundException)
        {
            return DateTime.UtcNow - Directory.GetCreationTimeUtc(folder) > MakingTime;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false; // its owner holds the lock
        }
    }

    // the lock is the file held open without sharing: on Unix an advisory lock that dies with its process
    private static FileStream TakeLock(string folder, FileMode mode) =>
        new(System.IO.Path.Combine(folder, LockFileName), mode, FileAccess.ReadWrite, FileShare.None);

    private static string? UsableParent()
    {
        string parent = ParentPath;
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(parent);
            else
            {
                Directory.CreateDirectory(parent, OwnerOnly);
                // a parent others may write into could be someone else's trap: not used
                if ((File.GetUnixFileMode(parent) & OthersWrite) != 0) return null;
            }
            return parent;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Removes everything in the folder but its lock; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public void Clear()
    {
        foreach (var file in Directory.EnumerateFiles(Path))
            if (System.IO.Path.GetFileName(file) != LockFileName) File.Delete(file);
        foreach (var folder in Directory.EnumerateDirectories(Path)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>Removes the folder and everything in it; a folder that cannot be removed now is swept by a later start.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // removed while still held where the system allows it (Unix), so no sweep of another process races the removal
        if (!OperatingSystem.IsWindows()) TryDelete(Path);
        _lock?.Dispose();
        TryDelete(Path);
    }
}
