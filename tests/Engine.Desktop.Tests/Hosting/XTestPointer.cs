using System.Runtime.InteropServices;
using static Engine.Desktop.Hosting.X11Native;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>Moves the X pointer and clicks through the XTEST extension, as a touchpad tap would reach the server.</summary>
internal sealed partial class XTestPointer : IDisposable
{
    private nint _display;

    public XTestPointer() => _display = TestSupport.XConnection.Open();

    public bool IsOpen => _display != 0;

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    /// <summary>Press and release of the primary button sent together: no frame can fall between them.</summary>
    public void InstantClick()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XFlush(_display);
    }

    /// <summary>A press of the primary button and then moves by <paramref name="dx"/> pixels in steps, all sent together.</summary>
    public void PressAndFlick(int x, int y, int dx)
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        for (int i = 1; i <= 4; i++) XTestFakeMotionEvent(_display, -1, x + dx * i / 4, y, 0);
        XFlush(_display);
    }

    public void Press()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XFlush(_display);
    }

    public void Release()
    {
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XFlush(_display);
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
