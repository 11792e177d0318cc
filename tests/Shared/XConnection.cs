using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>
/// The tests' own connection to the X server of DISPLAY. A virtual display resets itself when its last client has
/// gone and refuses connections until it is back: a test that connects just after the previous test's window closed
/// is refused now and then. So a refused connection is tried again, a little later, until the server answers.
/// </summary>
public static partial class XConnection
{
    /// <summary>A connection to DISPLAY (close it with XCloseDisplay), or 0 when the server never answered.</summary>
    public static nint Open()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? ":0";
        return Open(() => XOpenDisplay(display), Eventually.Patience);
    }

    /// <summary>Calls <paramref name="connect"/> until it gives a connection (not 0), waiting longer each time, for at most <paramref name="patience"/>.</summary>
    public static nint Open(Func<nint> connect, TimeSpan patience)
    {
        ArgumentNullException.ThrowIfNull(connect);
        nint handle = 0;
        int delayMs = 10;
        Eventually.Until(() => (handle = connect()) != 0, () =>
        {
            Thread.Sleep(delayMs);
            delayMs = Math.Min(delayMs * 2, 250);
        }, patience);
        return handle;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);
}
