/*
 * Checks that temporary folders go away with their owner and that leftovers are swept only when
 * nobody holds their lock. The lock is an open handle on a lock file inside the folder, so the
 * tests play a live owner by holding that file, in this process or in a child. Sweeps that count
 * folders run on a parent made for the test, since the shared parent may hold folders of other
 * processes. Runtime.Reset ends the world before and after each test, which releases the world's
 * own folder.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>
/// Temporary folders live under one parent and hold their owner's lock: what a killed process left is swept at a
/// later start, and a folder whose owner lives is never touched.
/// </summary>
public sealed class TemporaryFolderTests : IDisposable
{
    private readonly string _parent = Path.Combine(Path.GetTempPath(), "temporary-folders-" + Guid.NewGuid().ToString("N"));

    public TemporaryFolderTests()
    {
        Runtime.Reset();
        Directory.CreateDirectory(_parent);
    }

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_parent, true);
    }

    [Fact]
    public void AWorldsOwnFolder_IsUnderTheParent_HeldWhileTheWorldLives_AndGoesWithIt()
    {
        string data = AppPaths.PersistentDataPath;
        // The data path is one level below the world's folder, which is itself a direct child of
        // the shared parent.
        string own = Path.GetDirectoryName(data)!;
        Assert.Equal(TemporaryFolder.ParentPath, Path.GetDirectoryName(own));
        Assert.True(Directory.Exists(data));
        // this process holds its lock: a sweep (of any process) leaves it
        TemporaryFolder.SweepAbandoned(TemporaryFolder.ParentPath);
        Assert.True(Directory.Exists(data));

        // Ending the world has to remove the whole folder, not just the data path inside it.
        Runtime.Reset();
        Assert.False(Directory.Exists(own));
    }

    /// <summary>
    /// Builds a folder in one of two states. With a lock file that nobody holds it looks abandoned;
    /// without one it looks like a folder still being made, which the sweep must leave.
    /// </summary>
    private string Folder(string name, bool withLock)
    {
        string folder = Path.Combine(_parent, name);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "data.txt"), "x");
        if (withLock) File.WriteAllText(Path.Combine(folder, TemporaryFolder.LockFileName), "");
        return folder;
    }

    [Fact]
    public void TheSweep_RemovesFoldersWhoseOwnerIsGone_AndKeepsLiveOnesAndOnesBeingMade()
    {
        string abandoned = Folder("world-abandoned", withLock: true);
        string live = Folder("world-live", withLock: true);
        string beingMade = Folder("world-being-made", withLock: false);
        // The open handle plays the live owner and closes when this statement ends, so the sweep
        // has to run inside it. Of the three folders only the abandoned one counts, hence 1.
        using (new FileStream(Path.Combine(live, TemporaryFolder.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            Assert.Equal(1, TemporaryFolder.SweepAbandoned(_parent));

        Assert.False(Directory.Exists(abandoned));
        Assert.True(File.Exists(Path.Combine(live, "data.txt")));
        Assert.True(File.Exists(Path.Combine(beingMade, "data.txt")));
    }

    [Fact]
    public void AFolderOfAProcessKilledWithItsLockHeld_IsSweptOnlyOnceTheProcessIsGone()
    {
        const string flock = "/usr/bin/flock";
        // Elsewhere the test returns early and passes without checking anything.
        if (!OperatingSystem.IsLinux() || !File.Exists(flock)) return; // the lock of another process needs flock(1)
        string folder = Folder("world-of-a-child", withLock: true);
        // .NET on Linux backs FileShare.None with an flock lock, so the lock this command takes is
        // one the sweep can see.
        var info = new ProcessStartInfo(flock) { ArgumentList = { "--exclusive", "--close", Path.Combine(folder, TemporaryFolder.LockFileName), "sleep", "60" } };
        using var child = Process.Start(info)!;
        try
        {
            // The child needs a moment to take the lock, and sweeping earlier would remove the
            // folder. Watching HasExited ends the wait at once if the command fails to run.
            Assert.True(TestSupport.Eventually.Until(() => IsLocked(folder) || child.HasExited, () => Thread.Sleep(10)), "the child never took its lock");
            Assert.Equal(0, TemporaryFolder.SweepAbandoned(_parent));
            Assert.True(Directory.Exists(folder));
        }
        finally
        {
            child.Kill(entireProcessTree: true); // SIGKILL; flock holds the lock itself (--close keeps it from its sleep)
            // The lock goes only when its holder has ended, so the last sweep must wait for the
            // exit.
            child.WaitForExit();
        }
        Assert.Equal(1, TemporaryFolder.SweepAbandoned(_parent));
        Assert.False(Directory.Exists(folder));
    }

    private static bool IsLocked(string folder)
    {
        try
        {
            // Probes by taking the lock for a moment. A missing lock file throws an IOException
            // too and would read as locked, so the folder must have been made with its lock file.
            using var probe = new FileStream(Path.Combine(folder, TemporaryFolder.LockFileName), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
