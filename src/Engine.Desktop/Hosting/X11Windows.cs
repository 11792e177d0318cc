using static Engine.Desktop.Hosting.X11Native;

namespace Engine.Desktop.Hosting;

/// <summary>The windows a process has on an X server, found by the _NET_WM_PID the window library gives each of its windows.</summary>
internal static unsafe class X11Windows
{
    /// <summary>Every window of the tree on <paramref name="display"/> whose _NET_WM_PID is <paramref name="pid"/>.</summary>
    public static List<nuint> OfProcess(nint display, int pid)
    {
        var found = new List<nuint>();
        nuint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return found; // no client has ever named its process
        var pending = new Stack<nuint>();
        pending.Push(XDefaultRootWindow(display));
        while (pending.Count > 0)
        {
            nuint window = pending.Pop();
            if (PidOf(display, window, pidAtom) == pid) found.Add(window);
            if (XQueryTree(display, window, out _, out _, out nuint* children, out uint count) == 0) continue;
            for (uint i = 0; i < count; i++) pending.Push(children[i]);
            if (children != null) _ = XFree(children);
        }
        return found;
    }

    private static long PidOf(nint display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal, out _, out int format, out nuint items, out _, out byte* data) != Success)
            return -1;
        long pid = format == 32 && items == 1 ? *(long*)data : -1; // Xlib hands 32-bit items to the client as longs
        if (data != null) _ = XFree(data);
        return pid;
    }
}
