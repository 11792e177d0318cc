using System.Runtime.InteropServices;
using Engine.Desktop.Hosting;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>What another program can do to this process's windows on the X server: destroy them, without asking.</summary>
internal static partial class XWindows
{
    /// <summary>Destroys every window of this process on <paramref name="display"/>; returns how many there were.</summary>
    public static int DestroyOwn(nint display)
    {
        var windows = X11Windows.OfProcess(display, Environment.ProcessId);
        foreach (var window in windows) XDestroyWindow(display, window);
        XSync(display, 0);
        return windows.Count;
    }

    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);
}
