using static Engine.Desktop.Hosting.X11Native;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Checks that an X server answers before Raylib opens a window on it. Raylib goes on to set up OpenGL even when
/// its window library could not connect, and that crashes the process; a busy virtual display also refuses a
/// connection now and then right after another one closed. So we connect first, wait a little between tries, and
/// only hand over once the server has answered a round trip. A server without OpenGL would crash Raylib too.
/// </summary>
internal static class X11Display
{
    /// <summary>
    /// Connects to <paramref name="display"/> within <paramref name="attempts"/> tries and waits for the server's
    /// answer; the connection stays open until <paramref name="connection"/> is disposed, because a connection
    /// closed just before the window library makes its own may get that one refused. Null on success; otherwise
    /// why not, in words for the log.
    /// </summary>
    public static string? TryReach(string display, out IDisposable? connection, int attempts = 8, int firstDelayMs = 20)
    {
        connection = null;
        try
        {
            for (int attempt = 0; attempt < attempts; attempt++)
            {
                nint handle = XOpenDisplay(display);
                if (handle != 0)
                {
                    _ = XSync(handle, 0); // the round trip; a lost connection goes to Xlib's error handler, not the result
                    if (XQueryExtension(handle, "GLX", out _, out _, out _) == 0)
                    {
                        _ = XCloseDisplay(handle);
                        return $"the X server of display {display} offers no OpenGL (no GLX extension)";
                    }
                    connection = new Connection(handle);
                    return null;
                }
                if (attempt + 1 < attempts) Thread.Sleep(firstDelayMs << Math.Min(attempt, 4));
            }
            return $"the display {display} does not answer; is its X server running?";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X library ({X11}) could not be loaded to reach the display {display}";
        }
    }

    private sealed class Connection(nint handle) : IDisposable
    {
        private nint _handle = handle;

        public void Dispose()
        {
            if (_handle == 0) return;
            _ = XCloseDisplay(_handle);
            _handle = 0;
        }
    }
}
