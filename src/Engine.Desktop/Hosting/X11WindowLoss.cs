using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Services;
using static Engine.Desktop.Hosting.X11Native;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Xlib ends the process (exit code 1, its message on the console) at the first X error nobody handles. When another
/// program destroys the window (a session ending, a tool that closes windows), the next request the window library
/// makes on it fails with BadWindow or BadDrawable, and the game would die without saving or cleaning up. While a
/// window is open this handler takes the X errors instead. After one of those two the process's windows are looked
/// for on a connection of our own: none left means the window is gone, and the host ends the run as if it had been
/// closed. Any other error is written to the log once per kind, and play goes on.
/// Main thread only (Xlib calls the handler from inside the call that met the error).
/// </summary>
internal static unsafe class X11WindowLoss
{
    private static nint previous;
    private static bool installed, gone;
    private static int suspected, pendingCode, pendingRequest;
    private static readonly HashSet<(int, int)> Reported = new();

    /// <summary>Takes over X errors from Xlib's process-ending handler.</summary>
    public static void Install()
    {
        if (installed) return;
        try
        {
            previous = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>)&OnError);
            installed = true;
            gone = false;
            Volatile.Write(ref suspected, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no Xlib in this process: nothing to take over
        }
    }

    /// <summary>Gives X errors back to the handler there was before (once the window and its connection are closed).</summary>
    public static void Uninstall()
    {
        if (!installed) return;
        _ = XSetErrorHandler(previous);
        installed = false;
        ReportOtherErrors();
    }

    /// <summary>
    /// True once this process has no window left on <paramref name="display"/> after a request failed for a missing
    /// window or drawable; a failure about some other client's window leaves it false.
    /// </summary>
    public static bool IsWindowGone(string display)
    {
        ReportOtherErrors();
        if (gone || Interlocked.Exchange(ref suspected, 0) == 0) return gone;
        nint connection = XOpenDisplay(display);
        if (connection == 0) return false; // the server does not answer now; asked again at the next failure
        try { gone = X11Windows.OfProcess(connection, Environment.ProcessId).Count == 0; }
        finally { _ = XCloseDisplay(connection); }
        if (gone) Log.Info("Window: the window was destroyed by another program; closing as if it had been closed");
        return gone;
    }

    // the handler must not log (it runs inside Xlib); its last error is written from the frame loop, unless it
    // followed from the window being gone (closing it makes the GL library's requests on it fail too)
    private static void ReportOtherErrors()
    {
        int code = Interlocked.Exchange(ref pendingCode, 0);
        if (code == 0 || gone || !Reported.Add((code, Volatile.Read(ref pendingRequest)))) return;
        Log.Warning($"Window: the X server refused a request (error {code}, request {Volatile.Read(ref pendingRequest)}); the window carries on");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, XErrorEvent* error)
    {
        if (error->ErrorCode is BadWindow or BadDrawable) Volatile.Write(ref suspected, 1);
        else
        {
            Volatile.Write(ref pendingRequest, error->RequestCode);
            Volatile.Write(ref pendingCode, error->ErrorCode);
        }
        return 0;
    }
}
