/*
 * Checks the sink that copies engine log lines into a file while it exists. Tests create a sink,
 * log through the engine or the framework's own loggers, and read the file back without its time
 * stamps. The framework's loggers decide for themselves which of their lines reach the file, so
 * the sink must not add those again.
 */
using Assert = Xunit.Assert;
using Engine.Services;
using QBN;
using VK;

namespace Game.Tests.framework;

/// <summary>The engine's log lines are copied into the diagnostics log file; the framework's own lines are not doubled.</summary>
public sealed class DiagnosticsLogFileSinkTests : EngineTestBase
{
    /// <summary>
    /// Created after the base constructor has run and disposed before the base teardown, so the
    /// folder lives inside the engine's lifetime.
    /// </summary>
    private readonly TempDataFolder folder;

    public DiagnosticsLogFileSinkTests() => folder = new TempDataFolder();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A file that does not exist reads as no lines, so a test can assert that nothing was written.
    /// </summary>
    private string[] FileLines => File.Exists(DiagnosticsLogFileSink.FilePath) ? File.ReadAllLines(DiagnosticsLogFileSink.FilePath) : [];

    /// <summary>A line without its leading "[date and time]".</summary>
    private static string Text(string line) => line[(line.IndexOf(']') + 1)..];

    [Fact]
    public void EveryLevel_ReachesTheFile_WithItsMark()
    {
        // Disposed when the method ends, before the class's Dispose removes the folder.
        using var sink = new DiagnosticsLogFileSink();
        Log.Debug("Scene loaded: A");
        Log.Info("Splash:Start");
        Log.Warning("w");
        Log.Error("e");

        Assert.Equal(["[Debug] Scene loaded: A", "[Info] Splash:Start", "[Warning] w", "[Error] e"], FileLines.Select(Text));
    }

    [Fact]
    public void AnException_BringsItsStackTrace()
    {
        using var sink = new DiagnosticsLogFileSink();
        // Really thrown, because an exception that was only constructed has no stack trace. The
        // trace has to name this method.
        try { throw new InvalidOperationException("broken"); }
        catch (InvalidOperationException e) { Log.Exception(e); }

        string[] lines = FileLines;
        Assert.Equal("[Error] InvalidOperationException: broken", Text(lines[0]));
        Assert.Contains(lines, l => l.Contains(nameof(AnException_BringsItsStackTrace), StringComparison.Ordinal));
    }

    [Fact]
    public void TheFrameworksLines_KeepTheirOwnFileRules()
    {
        using var sink = new DiagnosticsLogFileSink();
        SDebug.Info(SLog.Check, "once");
        EX_Log.Warning(EX_Log.Log.Check, "also once");
        SDebug.Error(SLog.Check, "console only");
        SDebug.ForceInfo(SLog.Check, "console only too");

        // Two of the four calls reach the file, each once and without the level mark that the sink
        // puts before engine lines.
        Assert.Equal(["[Orvane][Check] once", "[Orvane][Check] also once"], FileLines.Select(Text));
        // the console still has all four
        Assert.Equal(4, LogSink.Entries.Count(e => e.Message.StartsWith("[Orvane]", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUnwritableFile_CostsTheLinesWithOneWarning()
    {
        using var sink = new DiagnosticsLogFileSink();
        // A directory at the file's path makes writing there fail. Two lines are then lost, but
        // only one warning may appear.
        Directory.CreateDirectory(DiagnosticsLogFileSink.FilePath);
        Log.Info("a");
        Log.Info("b");

        Assert.Single(LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void ADisposedSink_CopiesNoMore()
    {
        var sink = new DiagnosticsLogFileSink();
        sink.Dispose();
        // Logged after disposal, so the sink must no longer be listening.
        Log.Info("after");

        Assert.Empty(FileLines);
    }
}
