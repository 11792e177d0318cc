using System.Runtime.InteropServices;

namespace TestSupport;

/// <summary>
/// Presses keys through the X server's XTEST extension, as a keyboard would reach it (Linux, under X); moves the pointer
/// too, to put a window under it (without a window manager the keys go to the window under the pointer).
/// </summary>
public sealed partial class XTestKeyboard : IDisposable
{
    /// <summary>X keysyms of the keys the tests press.</summary>
    public const uint Escape = 0xFF1B, F11 = 0xFFC8, F12 = 0xFFC9;

    private nint _display;

    public XTestKeyboard() => _display = XConnection.Open();

    public bool IsOpen => _display != 0;

    /// <summary>Moves the pointer to (x, y) of the screen.</summary>
    public void PointerTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    public void Down(uint keysym) => Send(keysym, true);

    public void Up(uint keysym) => Send(keysym, false);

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

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
}
