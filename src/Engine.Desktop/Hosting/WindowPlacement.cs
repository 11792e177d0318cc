namespace Engine.Desktop.Hosting;

/// <summary>A window's client size and where its top left corner sits on the desktop, in screen pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>How much of the window's top edge (where its title bar is grabbed) must lie on one screen.</summary>
    public const int GrabWidth = 64, GrabHeight = 24;

    /// <summary>
    /// True when a <see cref="GrabWidth"/> × <see cref="GrabHeight"/> patch of the window's top lies on one of
    /// <paramref name="screens"/>: a window placed so could be seen and dragged back. A place remembered from a screen
    /// that is gone is not.
    /// </summary>
    public bool IsOnAnyOf(IReadOnlyList<ScreenArea> screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        foreach (var s in screens)
        {
            int left = Math.Max(X, s.X), right = Math.Min(X + Width, s.X + s.Width);
            int top = Math.Max(Y, s.Y), bottom = Math.Min(Y + GrabHeight, s.Y + s.Height);
            if (right - left >= Math.Min(GrabWidth, Width) && bottom - top >= GrabHeight) return true;
        }
        return false;
    }
}

/// <summary>One screen's area on the desktop, in screen pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
