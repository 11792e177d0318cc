namespace Engine.Desktop.Tests.Hosting;

/// <summary>A test that starts its own virtual X server; skipped where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !XvfbServer.IsInstalled)
            Skip = "Xvfb is not installed (.ci/run installs it)";
    }
}
