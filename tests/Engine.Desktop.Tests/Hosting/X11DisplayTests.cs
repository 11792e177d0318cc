/*
 * Runs DesktopHost with environments in which no window can be opened and checks the exit code and
 * the logged reason. Each test hands its variables to RunWith, which sets them, asks for one
 * frame, collects the messages and puts the old values back. The variables belong to the whole
 * process, so they must be restored even when the run throws.
 */
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Services;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>Displays Raylib cannot open a window on end the run with code 1 and one line saying why.</summary>
public class X11DisplayTests : WorldTest
{
    [LinuxFact]
    public void ADisplayWithNoServer_IsNamedInTheReason()
    {
        var (code, log) = RunWith(("DISPLAY", ":987"));

        Assert.Equal(1, code);
        Assert.False(DesktopHost.IsRunning);
        Assert.Contains(":987", Assert.Single(log, m => m.StartsWith("No window could be opened", StringComparison.Ordinal)));
    }

    [LinuxFact]
    public void AWaylandSessionWithoutAnXServer_HasNoDisplay()
    {
        // A null value removes the variable, so DISPLAY is unset here and not just empty.
        var (code, log) = RunWith(("DISPLAY", null), ("WAYLAND_DISPLAY", "wayland-0"));

        Assert.Equal(1, code);
        Assert.Contains(log, m => m.StartsWith("No display to open a window on", StringComparison.Ordinal));
    }

    [XvfbFact]
    public void AnXServerWithoutOpenGL_IsRefusedBeforeRaylibTriesIt()
    {
        // This server accepts connections but has its GLX extension switched off, so the refusal
        // must come from the missing extension and not from a failed connection.
        using var server = XvfbServer.Start("-extension GLX");
        var (code, log) = RunWith(("DISPLAY", server.Display));

        Assert.Equal(1, code);
        Assert.Contains("no GLX", Assert.Single(log, m => m.StartsWith("No window could be opened", StringComparison.Ordinal)));
    }

    // runs one frame in the window with the environment changed for the run only; returns the exit code and the log
    private static (int Code, List<string> Log) RunWith(params (string Name, string? Value)[] environment)
    {
        // ToArray reads the old values now. Left lazy, the query would run in the finally block,
        // after the change, and "restore" the new values.
        var previous = environment.Select(e => (e.Name, Value: Environment.GetEnvironmentVariable(e.Name))).ToArray();
        using var sink = new MemoryLogSink();
        foreach (var (name, value) in environment) Environment.SetEnvironmentVariable(name, value);
        try
        {
            int code = DesktopHost.Run(new DesktopHostOptions { Frames = 1 });
            return (code, sink.Entries.Select(e => e.Message).ToList());
        }
        finally
        {
            foreach (var (name, value) in previous) Environment.SetEnvironmentVariable(name, value);
        }
    }
}
