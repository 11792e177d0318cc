using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>Presses keys through the X server's XTEST extension, as a keyboard would reach it (Linux, under X).</summary>
public sealed partial class XTestKeyboard : IDisposable
{
    /// <summary>The X keysym of F12.</summary>
    public const uint F12 = 0xFFC9;

    private nint _display;

    public XTestKeyboard() =>
        _display = OperatingSystem.IsLinux() ? XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY") ?? ":0") : 0;

    public bool IsOpen => _display != 0;

    /// <summary>Presses the key of <paramref name="keysym"/> (or releases it).</summary>
    public void Send(uint keysym, bool press)
    {
        byte code = XKeysymToKeycode(_display, keysym);
        XTestFakeKeyEvent(_display, code, press ? 1 : 0, 0);
        XFlush(_display);
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);
}
