namespace Engine.Desktop.Tests.Hosting;

/// <summary>A test of how windows open on Linux; skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Only Linux opens its windows through an X server";
    }
}
