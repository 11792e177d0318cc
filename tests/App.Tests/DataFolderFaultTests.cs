/*
 * Puts the app's data folder into states it cannot use and checks that the game still plays, warns
 * once and names the folder. Each test builds its fault under a temp root of its own, which
 * Dispose removes. The first test calls Program.Run in this process and reads the log through a
 * memory sink. The others start a child process and judge it by its printed lines, either because
 * file permissions must bind it or because the folder has to change while it plays.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using App;
using Engine.Core;
using Engine.Services;

using Session;

namespace App.Tests;

/// <summary>Marks a test that needs a child process without root's rights (a file root may read is no unreadable file).</summary>
public sealed class UnprivilegedChildFactAttribute : FactAttribute
{
    public UnprivilegedChildFactAttribute()
    {
        if (!AppChild.CanRunUnprivileged) Skip = "needs Linux, and setpriv when the tests run as root";
    }
}

/// <summary>The app started on a data folder it cannot use: one warning naming the folder and why, play goes on, exit 0.</summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "app-data-faults-" + Guid.NewGuid().ToString("N"));

    public DataFolderFaultTests() => Directory.CreateDirectory(_root);

    /// <summary>
    /// The variable belongs to the whole test process, so one left set would point later runs at a
    /// folder that is deleted here.
    /// </summary>
    public void Dispose()
    {
        Runtime.Reset();
        Environment.SetEnvironmentVariable(Product.DataDirVariable, null);
        Directory.Delete(_root, true);
    }

    public enum Route { Option, Variable }

    /// <summary>
    /// With "f" the data folder itself is a file; with "f/data" its parent is one, so creating the
    /// folder fails one level further down. The route varies how the folder is named, since the
    /// option and the variable must both lead to the same single warning.
    /// </summary>
    [Theory]
    [InlineData("f", Route.Option)]
    [InlineData("f", Route.Variable)]
    [InlineData("f/data", Route.Option)]
    public void AFolderThatCannotBeCreated_GivesOneWarning_AndTheBotPlaysOnInMemory(string relative, Route route)
    {
        File.WriteAllText(Path.Combine(_root, "f"), "x");
        string folder = Path.Combine(_root, relative);
        var args = new List<string> { "--headless", "--autoplay", "--seed", "3", "--frames", "4000" };
        if (route == Route.Option) args.AddRange(["--data-dir", folder]);
        else Environment.SetEnvironmentVariable(Product.DataDirVariable, folder);
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        // Both console writers are TextWriter.Null, so this sink holds the record that the checks
        // on warnings, errors and scene loads read.
        using var log = new MemoryLogSink();

        Assert.Equal(0, Program.Run(args, TextWriter.Null, TextWriter.Null));

        Assert.Empty(log.Errors);
        var warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(folder, warning.Message);
        Assert.Contains("is a file", warning.Message);
        Assert.Contains(log.Entries, e => e.Message == "Scene loaded: PlayScene");
        Assert.True(Engine.Services.Analytics.AnalyticsSdk.SentEventCount > 1); // the game went on sending
    }

    /// <summary>A copy of the app that an unprivileged user may read (the build folder may sit in root's home).</summary>
    private string AppCopy()
    {
        // Relative paths are kept, so files in subfolders land where the app expects them beside
        // its own. File.Copy does not overwrite, so a second call in the same test would throw.
        string copy = Path.Combine(_root, "app");
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>
    /// Runs the copied app for 4000 frames with a limit of 60 seconds. HOME is pointed at the
    /// test's root, and the data folder variable is passed as null so that --data-dir is what names
    /// the folder.
    /// </summary>
    private (int code, string stdout, string stderr) RunUnprivileged(string dataDir) =>
        AppChild.Run(AppChild.Info(["--headless", "--verbose", "--autoplay", "--seed", "3", "--frames", "4000", "--data-dir", dataDir],
            unprivileged: true, environment: new Dictionary<string, string?> { ["HOME"] = _root, [Product.DataDirVariable] = null }, appFolder: AppCopy()),
            TimeSpan.FromSeconds(60));

    /// <summary>
    /// A line counts only if it begins with the prefix, so the word inside another message is no
    /// warning. Assert.Single on the result therefore means exactly one warning line.
    /// </summary>
    private static string[] Warnings(string stderr) => stderr.Split('\n').Where(l => l.StartsWith("Warning: ", StringComparison.Ordinal)).ToArray();

    [UnprivilegedChildFact]
    public void AStoreTheAppMayNotRead_IsNeverReplaced()
    {
        string data = Path.Combine(_root, "data");
        Directory.CreateDirectory(data);
        string store = Path.Combine(data, Prefs.FileName);
        File.WriteAllText(store, "{\"HISCORE\":{\"Type\":\"i\",\"Value\":\"99999\"}}");
        // Taken while the store is still readable; the comparison at the end needs the bytes from
        // before the run.
        byte[] before = File.ReadAllBytes(store);
        // The mode is 777, read, write and enter for all. When the tests run as root the child is
        // another user, who could not otherwise create a file in this folder. With that right a
        // replacement of the store would be possible, so unchanged bytes prove that the app held
        // back.
        if (AppChild.IsRoot) File.SetUnixFileMode(data, (UnixFileMode)0b111_111_111); // nobody may write beside the store
        // No permission is left even for the owner, so the child cannot open the file whichever
        // ordinary user it runs as.
        File.SetUnixFileMode(store, UnixFileMode.None);

        var (code, stdout, stderr) = RunUnprivileged(data);

        Assert.True(code == 0, stderr);
        Assert.Contains("Scene loaded: PlayScene", stdout);
        Assert.Contains(store, Assert.Single(Warnings(stderr)));
        // Without this, a test process that is not root could not read its own file back for the
        // comparison.
        File.SetUnixFileMode(store, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(before, File.ReadAllBytes(store));
    }

    [UnprivilegedChildFact]
    public void AFolderUnderAReadOnlyOne_GivesOneWarning_AndExitZero()
    {
        string readOnly = Path.Combine(_root, "read-only");
        Directory.CreateDirectory(readOnly);
        // The mode is 555: anyone may list and enter the folder, but an ordinary user cannot
        // create "data" in it. It must stay empty, because Dispose can remove an empty folder of
        // this mode but, unless root, not one with something inside.
        File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        string data = Path.Combine(readOnly, "data");

        var (code, stdout, stderr) = RunUnprivileged(data);

        Assert.True(code == 0, stderr);
        Assert.Contains("Scene loaded: PlayScene", stdout);
        string warning = Assert.Single(Warnings(stderr));
        Assert.Contains(data, warning);
        Assert.Contains("denied", warning);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void TheFolderReplacedByAFileDuringPlay_GivesOneWarning_AndTheGamesGoOn()
    {
        string data = Path.Combine(_root, "data");
        // The output and error handlers run on other threads while this one counts lines, hence a
        // concurrent queue for both streams.
        var lines = new ConcurrentQueue<string>();
        // The frame count is far beyond what the test waits for, so the child is still playing at
        // the swap and is ended by the kill in the finally block.
        var info = AppChild.Info(["--headless", "--verbose", "--autoplay", "--seed", "4", "--frames", "100000000", "--data-dir", data]);
        using var child = Process.Start(info)!;
        child.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lines.Enqueue(e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        int PlayLoads() => lines.Count(l => l == "Scene loaded: PlayScene");
        int loadsAtTheSwap = 0;
        try
        {
            // The store file appearing shows that the app has already written to the folder, so
            // the swap hits a folder in use. The wait polls every 50 ms and gives up after 20
            // seconds.
            var until = DateTime.UtcNow.AddSeconds(20);
            while (!File.Exists(Path.Combine(data, Prefs.FileName)) && DateTime.UtcNow < until) Thread.Sleep(50);
            Assert.True(File.Exists(Path.Combine(data, Prefs.FileName)), "no game ended in time");

            // A file now holds the folder's path, so later attempts to open or create anything
            // below it fail.
            Directory.Delete(data, recursive: true);
            File.WriteAllText(data, "not a folder");
            // Counted after the swap, so that games begun earlier do not pass for progress. With 5
            // loads here, the wait below ends at 8.
            loadsAtTheSwap = PlayLoads();
            until = DateTime.UtcNow.AddSeconds(20);
            while (PlayLoads() < loadsAtTheSwap + 3 && DateTime.UtcNow < until) Thread.Sleep(50);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            // WaitForExit without a time limit also waits until both redirected streams are read
            // to their end, so the queue is complete before the checks below.
            child.WaitForExit();
        }

        var all = lines.ToArray();
        Assert.DoesNotContain(all, l => l.StartsWith("Error: ", StringComparison.Ordinal));
        Assert.Contains(data, Assert.Single(all, l => l.StartsWith("Warning: ", StringComparison.Ordinal)));
        Assert.True(PlayLoads() >= loadsAtTheSwap + 3, "the games stopped after the swap:\n" + string.Join("\n", all.TakeLast(20)));
    }
}
