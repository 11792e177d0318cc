/*
 * Opens a real window with a MemoryLogSink listening and checks which of Raylib's messages come
 * through as engine log entries. While the window opens, Raylib's notes arrive at debug level with
 * the prefix "Raylib: "; once it is open, an info message is dropped and a warning is kept.
 */
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Services;
using Raylib_cs;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>Raylib's messages reach the engine's log (and through it the log file) instead of the console.</summary>
[Collection(WindowCollection.Name)]
public class RaylibTraceLogTests : WorldTest
{
    public RaylibTraceLogTests()
    {
        Log.ConsoleEnabled = false;
    }

    [DisplayFact]
    public void TheWindowsOpeningNotes_AreDebugLines_AndLaterOnlyWarningsAndErrorsCome()
    {
        using var sink = new MemoryLogSink();
        using (var window = DesktopWindow.Open(new DesktopHostOptions { VSync = false }))
        {
            Assert.NotNull(window);
            Assert.Contains(sink.Entries, e => e.Level == LogLevel.Debug && e.Message.StartsWith("Raylib: Initializing raylib", StringComparison.Ordinal));
            // Drops the opening notes, so that the checks at the end see only what is logged from
            // here on.
            sink.Clear();

            // Both go the same way: the warning's arrival shows that the channel works, so the
            // missing note was filtered out and not merely lost.
            Raylib.TraceLog(TraceLogLevel.Info, "a note about an upload");
            Raylib.TraceLog(TraceLogLevel.Warning, "something is off");
            window.RunFrame(1f / 60f);
        }

        Assert.DoesNotContain(sink.Entries, e => e.Message.Contains("a note about an upload", StringComparison.Ordinal));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Message == "Raylib: something is off");
    }
}
