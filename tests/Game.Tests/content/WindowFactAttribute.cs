using Engine.Desktop.Hosting;

namespace Game.Tests.content;

/// <summary>A fact that opens a window; skipped, with the reason, when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopHost.HasDisplay)
            Skip = "No display to open a window on (DISPLAY is not set); run the tests under xvfb-run to include this one";
    }
}
