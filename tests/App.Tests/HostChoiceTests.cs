using System.Diagnostics;
using App;

namespace App.Tests;

/// <summary>The app picks its host; a headless run must work where the desktop platform's native code cannot load.</summary>
public sealed class HostChoiceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "host-choice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void AHeadlessRun_NeverLoadsTheDesktopPlatform()
    {
        if (!OperatingSystem.IsLinux()) return; // reads the child's memory map

        // a child process of its own: the test process may have opened a window in another test
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            ArgumentList = { typeof(Program).Assembly.Location, "--headless", "--frames", "1000000", "--data-dir", _dir },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var child = Process.Start(start)!;
        try
        {
            // the start line comes after the engine and the game are loaded and the first scene is asked for
            string? line;
            do line = child.StandardOutput.ReadLine();
            while (line != null && !line.Contains("data folder", StringComparison.Ordinal));
            Assert.NotNull(line);
            Thread.Sleep(500); // some frames of play
            Assert.False(child.HasExited, "the headless run ended early");

            string maps = File.ReadAllText($"/proc/{child.Id}/maps");
            Assert.Contains("Engine.dll", maps);
            Assert.DoesNotContain("Engine.Desktop.dll", maps);
            Assert.DoesNotContain("Raylib-cs.dll", maps);
            Assert.DoesNotContain("libraylib", maps);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
    }
}
