/*
 * Runs the app headless through its splash and compares three places a message can go: standard
 * output, standard error and the log file in the data folder. Each test gets its own folder and
 * its own pair of writers, passes them to Program.Run by way of RunThroughTheSplash, and then
 * reads them back as lines. The last test needs no run and checks the text of the start line
 * directly.
 */
using App;
using Engine.Core;
using Engine.Services;

using Session;

namespace App.Tests;

/// <summary>A player's console shows the start line, then warnings and errors only; the log file and --verbose have the rest.</summary>
public sealed class QuietConsoleTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "app-quiet-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _output = new(), _errors = new();

    public QuietConsoleTests() => Runtime.Reset();

    public void Dispose()
    {
        Runtime.Reset();
        // A missing folder also raises an IOException, and the start line test never creates one.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    // the splash logs its start and its progress, then the home scene loads
    private int RunThroughTheSplash(params string[] extra) =>
        Program.Run(["--headless", "--frames", "200", "--data-dir", _dir, .. extra], _output, _errors);

    /// <summary>
    /// Empty entries are dropped, so the line break after the last line does not count as a line
    /// and a silent writer gives an empty array.
    /// </summary>
    private static string[] Lines(StringWriter w) => w.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Reads the file anew at each access and throws if the run left none, so a test takes it once
    /// into a local.
    /// </summary>
    private string[] LogFileLines => File.ReadAllLines(Path.Combine(_dir, "DebugLog.txt"));

    [Fact]
    public void APlainRun_PrintsOnlyItsStartLine_AndTheLogFileHasTheNotes()
    {
        Assert.Equal(0, RunThroughTheSplash());

        string start = Assert.Single(Lines(_output));
        Assert.StartsWith($"{Product.Name}, build ", start);
        Assert.EndsWith($"; data folder {Path.GetFullPath(_dir)}", start);
        Assert.Empty(Lines(_errors));
        string[] file = LogFileLines;
        // The first line in the file is the printed start line with something in front of it, so
        // only the end is compared.
        Assert.EndsWith(start, file[0]);
        Assert.Contains(file, l => l.EndsWith("[Info] Splash:Start", StringComparison.Ordinal));
        Assert.Contains(file, l => l.EndsWith("[Debug] Scene loaded: VK_HomeScene", StringComparison.Ordinal));
    }

    [Fact]
    public void Verbose_PrintsTheNotesToo()
    {
        Assert.Equal(0, RunThroughTheSplash("--verbose"));

        string[] lines = Lines(_output);
        // Contains on an array compares whole lines: on the console the note stands bare, while
        // the file puts "[Info] " before it.
        Assert.Contains("Splash:Start", lines);
        Assert.Contains("Scene loaded: SplashScene", lines);
        Assert.Contains("Scene loaded: VK_HomeScene", lines);
        Assert.Empty(Lines(_errors));
    }

    [Fact]
    public void Warnings_StillReachAPlainConsole()
    {
        // an unreadable store warns when the game first reads it
        Directory.CreateDirectory(_dir);
        // The folder has to exist before the run here, because the broken store must be in place
        // when the game opens it.
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName), "{ not json");

        Assert.Equal(0, RunThroughTheSplash());

        Assert.Single(Lines(_output));
        // The warning goes to the error writer, which leaves standard output with its single start
        // line.
        Assert.Contains(Lines(_errors), l => l.StartsWith("Warning: Prefs file ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStartLine_OfABuildWithoutAManifest_SaysSo()
    {
        // A null manifest gives "?" for the build and "no commit" for the commit, and the folder
        // is printed as passed.
        Assert.Equal($"{Product.Name}, build ? (no commit); data folder /d", StartLine.Text(null, "/d"));
    }
}
