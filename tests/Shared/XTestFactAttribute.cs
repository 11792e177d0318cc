namespace TestSupport;

/// <summary>A window test that presses keys through the X server (<see cref="XTestKeyboard"/>); skipped, with the reason, elsewhere.</summary>
public sealed class XTestFactAttribute : FactAttribute
{
    public XTestFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Keys are pressed through the X server's XTEST extension, which only the Linux window has";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display to open a window on (DISPLAY is not set); run the tests under xvfb-run to include this one";
    }
}
