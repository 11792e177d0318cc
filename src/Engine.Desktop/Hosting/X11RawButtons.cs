using Engine.Input;
using Engine.Services;
using static Engine.Desktop.Hosting.X11Native;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Counts pointer button presses and releases as the X server sees them, on a connection of our own. Raylib only
/// compares button states once per frame, so a click whose press and release land in the same frame (a touchpad
/// tap, a very quick click) never reaches it; these counts let <see cref="QuickClickRecovery"/> put it back.
/// Raw events come from every pointer device and for the whole screen, so the counts are only taken as clicks on
/// the window while the pointer is over it.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private readonly int _opcode;
    private nint _display;

    private X11RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens on <paramref name="display"/>; null (with one logged line) where XInput2 is not there.</summary>
    public static X11RawButtons? Open(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return Refuse($"the display {display} did not answer");
            int major = 2, minor = 2; // from 2.1 on raw events reach us during the grab a press starts
            if (XQueryExtension(connection, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(connection, ref major, ref minor) != Success)
            {
                _ = XCloseDisplay(connection);
                return Refuse("the X server has no XInput2");
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            int status = XISelectEvents(connection, XDefaultRootWindow(connection), &mask, 1);
            if (status != Success)
            {
                _ = XCloseDisplay(connection);
                return Refuse($"the X server did not take the raw button selection (status {status})");
            }
            _ = XFlush(connection);
            return new X11RawButtons(connection, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Refuse($"the XInput library ({XInput}) could not be loaded");
        }
    }

    private static X11RawButtons? Refuse(string why)
    {
        Log.Info($"Input: {why}; a click shorter than a frame may be missed.");
        return null;
    }

    /// <summary>
    /// Adds the presses and releases that arrived since the last call to <paramref name="presses"/> and
    /// <paramref name="releases"/> (indexed as <see cref="InputFrame"/>'s buttons).
    /// </summary>
    public void Drain(Span<int> presses, Span<int> releases)
    {
        if (_display == 0) return;
        XEvent ev;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (XGetEventData(_display, cookie) == 0) continue;
            var raw = (XIRawEventHead*)cookie->Data;
            int button = ButtonIndex(raw->Detail);
            if (button >= 0 && button < presses.Length)
            {
                if (cookie->EvType == XIRawButtonPress) presses[button]++;
                else if (cookie->EvType == XIRawButtonRelease) releases[button]++;
            }
            XFreeEventData(_display, cookie);
        }
    }

    // X numbers the buttons 1 left, 2 middle, 3 right (4 and up are the wheel)
    private static int ButtonIndex(int x) => x switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };

    public void Dispose()
    {
        if (_display == 0) return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }
}
