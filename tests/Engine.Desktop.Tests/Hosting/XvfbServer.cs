using System.Diagnostics;

namespace Engine.Desktop.Tests.Hosting;

/// <summary>A private virtual X server started with extra arguments, for tests of unusual displays.</summary>
internal sealed class XvfbServer : IDisposable
{
    private readonly Process _process;

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value of the server.</summary>
    public string Display { get; }

    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "Xvfb")));

    /// <summary>Starts Xvfb on a free display number and waits until its socket exists.</summary>
    public static XvfbServer Start(string extraArguments)
    {
        int number = Enumerable.Range(600, 300).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var process = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 640x480x24 -nolisten tcp {extraArguments}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var server = new XvfbServer(process, $":{number}");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists($"/tmp/.X11-unix/X{number}") && DateTime.UtcNow < deadline && !process.HasExited) Thread.Sleep(50);
        Thread.Sleep(100);
        return server;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit(5000);
        _process.Dispose();
    }
}
