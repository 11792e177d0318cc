using System.Diagnostics;

namespace App.Tests;

/// <summary>Starts a program of ours (the players' App by default) as a child process, as a person would run it, optionally as an unprivileged user.</summary>
internal static class AppChild
{
    private const string SetPriv = "/usr/bin/setpriv";
    private const int NobodyId = 65534;

    /// <summary>True when the tests run as root, who may read any file; faults of permissions then need a child run as nobody.</summary>
    public static bool IsRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    /// <summary>Whether a child can be run without root's rights (as nobody through setpriv when the tests run as root).</summary>
    public static bool CanRunUnprivileged => OperatingSystem.IsLinux() && (!IsRoot || File.Exists(SetPriv));

    public static ProcessStartInfo Info(IEnumerable<string> args, bool unprivileged = false, IDictionary<string, string?>? environment = null, string? appFolder = null,
        string program = "App")
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        string app = Path.Combine(appFolder ?? AppContext.BaseDirectory, program + ".dll");
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (unprivileged && IsRoot)
        {
            info.FileName = SetPriv;
            foreach (var a in new[] { $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", dotnet }) info.ArgumentList.Add(a);
        }
        else info.FileName = dotnet;
        info.ArgumentList.Add(app);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment) info.Environment[k] = v;
        return info;
    }

    /// <summary>Runs the child to its end; returns its exit code and what it wrote.</summary>
    public static (int code, string stdout, string stderr) Run(ProcessStartInfo info, TimeSpan timeout)
    {
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the app did not finish in " + timeout);
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
