/*
 * Checks that the desktop host ends with exit code 1 and a clear log line when no usable X display
 * is there. Each test points the environment variables at a broken setup, runs the host for a
 * single frame, puts the variables back and then reads the messages collected by the log sink.
 */
using Engine.Core;
using Engine.Hosting.Desktop;
using Engine.Services;

namespace Engine.Tests.Hosting.Desktop;

public class X11DisplayTests
{
    public X11DisplayTests() => Runtime.Reset();

    [LinuxFact]
    public void ADisplayWithNoServer_EndsTheRunWithCode1_InsteadOfCrashing()
    {
        string? previous = Environment.GetEnvironmentVariable("DISPLAY");
        using var sink = new MemoryLogSink();
        // The variables belong to the whole process, so the old value is put back in a finally
        // block; a failed assertion would otherwise leave other tests with the broken display.
        Environment.SetEnvironmentVariable("DISPLAY", ":987");
        try
        {
            Assert.Equal(1, DesktopHost.Run(new DesktopHostOptions { Frames = 1 }));
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", previous); }

        Assert.False(DesktopHost.IsRunning);
        var line = Assert.Single(sink.Entries, e => e.Message.StartsWith("No window could be opened", StringComparison.Ordinal));
        Assert.Contains(":987", line.Message);
    }

    [LinuxFact]
    public void AWaylandSessionWithoutAnXServer_EndsTheRunWithCode1_InsteadOfCrashing()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        using var sink = new MemoryLogSink();
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", "wayland-0");
        try
        {
            // WAYLAND_DISPLAY alone does not count as a display: the host needs an X server, so it
            // stops before trying to open a window and logs a different message from the other two
            // cases.
            Assert.False(DesktopHost.HasDisplay);
            Assert.Equal(1, DesktopHost.Run(new DesktopHostOptions { Frames = 1 }));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }

        Assert.Contains(sink.Entries, e => e.Message.StartsWith("No display to open a window on", StringComparison.Ordinal));
    }

    [XvfbFact]
    public void AnXServerWithoutOpenGL_EndsTheRunWithCode1_InsteadOfCrashing()
    {
        // The server accepts connections but has the GLX extension turned off, so the failure
        // comes later than with a missing server, and the message has to name GLX as the cause.
        using var server = XvfbServer.Start("-extension GLX");
        string? previous = Environment.GetEnvironmentVariable("DISPLAY");
        using var sink = new MemoryLogSink();
        Environment.SetEnvironmentVariable("DISPLAY", server.Display);
        try
        {
            Assert.Equal(1, DesktopHost.Run(new DesktopHostOptions { Frames = 1 }));
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", previous); }

        var line = Assert.Single(sink.Entries, e => e.Message.StartsWith("No window could be opened", StringComparison.Ordinal));
        Assert.Contains("no GLX", line.Message);
    }
}
