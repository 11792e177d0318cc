using Engine.Desktop.Hosting;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>A fact that needs a display to open a window on; skipped, with the reason, when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopHost.HasDisplay)
            Skip = "No display to open a window on (DISPLAY is not set); run the tests under xvfb-run to include this one";
    }
}
