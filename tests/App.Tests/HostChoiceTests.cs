using App;
using Engine.Core;
using Engine.Services;

namespace App.Tests;

/// <summary>The app picks its host; a headless run must work where the desktop platform's native code cannot load.</summary>
public sealed class HostChoiceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "host-choice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Runtime.Reset();
        AppPaths.Configure(null);
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void AHeadlessRun_NeverLoadsTheDesktopPlatform()
    {
        Runtime.Reset();
        Assert.Equal(0, Program.Run(new[] { "--headless", "--frames", "30", "--data-dir", _dir }, TextWriter.Null, TextWriter.Null));

        // no window test runs in this assembly, so anything of the platform loaded here came from the headless run
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name).ToList();
        Assert.DoesNotContain("Engine.Desktop", loaded);
        Assert.DoesNotContain("Raylib-cs", loaded);
        if (OperatingSystem.IsLinux())
            Assert.False(File.ReadAllText("/proc/self/maps").Contains("libraylib", StringComparison.OrdinalIgnoreCase), "the native window library was loaded");
    }
}
