/*
 * Checks which log entries reach the console and which reach the sinks. The constructor points the
 * console at two string writers, so each test can read normal and error output apart, and a
 * MemoryLogSink opened inside a test collects the entries for comparison.
 */
using Engine.Core;
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>The console shows the levels from its threshold up, each on its stream; sinks see every entry.</summary>
public sealed class LogTests : WorldTest
{
    private readonly StringWriter _output = new(), _errors = new();

    public LogTests()
    {
        Log.SetConsole(_output, _errors);
    }

    private static void WriteOneOfEach()
    {
        // Written from the lowest level to the highest, since the sink check compares the levels
        // in this order.
        Log.Debug("d");
        Log.Info("i");
        Log.Warning("w");
        Log.Error("e");
    }

    private static string[] Lines(StringWriter w) => w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    [InlineData(LogLevel.Debug, "d,i", "Warning: w,Error: e")]
    [InlineData(LogLevel.Info, "i", "Warning: w,Error: e")]
    [InlineData(LogLevel.Warning, "", "Warning: w,Error: e")]
    [InlineData(LogLevel.Error, "", "Error: e")]
    public void TheConsoleShowsLevelsFromItsThresholdUp(LogLevel threshold, string output, string errors)
    {
        Log.ConsoleLevel = threshold;
        using var sink = new MemoryLogSink();

        WriteOneOfEach();

        // An expected text of "" has to become zero lines, so empty parts are dropped here; the
        // errors text holds at least one item in each case.
        Assert.Equal(output.Split(',', StringSplitOptions.RemoveEmptyEntries), Lines(_output));
        // an error's stack trace is kept for the sinks, not printed
        Assert.Equal(errors.Split(','), Lines(_errors));
        Assert.Equal([LogLevel.Debug, LogLevel.Info, LogLevel.Warning, LogLevel.Error], sink.Entries.Select(e => e.Level));
    }

    [Fact]
    public void AConsoleThatIsClosed_DoesNotStopTheCaller()
    {
        // A disposed StringWriter throws on a write, so Log.Info has to swallow that and still
        // feed the sink.
        _output.Dispose();
        using var sink = new MemoryLogSink();

        Log.Info("after close");

        Assert.True(sink.Contains("after close"));
    }
}
