using System.Runtime.InteropServices;

namespace Game.Tests.content;

/// <summary>Presses keys on the X server through the XTEST extension, as a keyboard would reach it; the pointer too, to put the window under it.</summary>
internal sealed partial class XTestKeyboard : IDisposable
{
    public const ulong Escape = 0xff1b, F11 = 0xffc8;

    private nint _display;

    public XTestKeyboard() => _display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY") ?? ":0");

    public bool IsOpen => _display != 0;

    /// <summary>Moves the pointer to (x, y) of the screen (without a window manager the keys go to the window under it).</summary>
    public void PointerTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    public void Down(ulong keysym) => Send(keysym, 1);

    public void Up(ulong keysym) => Send(keysym, 0);

    private void Send(ulong keysym, int press)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, (nuint)keysym), press, 0);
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

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
}
