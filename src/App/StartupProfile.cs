using System.Globalization;
using System.Runtime;
using Session;

namespace App;

/// <summary>
/// The runtime's start-up profile (multicore JIT) for a play: each run records which methods its start compiled, and
/// the next run of the same program compiles them on other cores ahead of the main thread, which then finds them
/// ready. One profile per program folder and host (a window's start runs more code than a headless one), in the
/// temporary folder. A missing, stale (the runtime skips modules whose code changed) or unwritable profile costs only
/// the head start; a command line that is not a play keeps none (the designer's program, whose simulations would
/// replace a play's profile with their own, never starts one).
/// </summary>
internal static class StartupProfile
{
    /// <summary>Plays the last run's profile and records this one's, when <paramref name="args"/> ask for a play.</summary>
    public static void Start(IReadOnlyList<string> args)
    {
        if (FileName(args, AppContext.BaseDirectory) is not { } name) return;
        string folder = Path.Combine(Path.GetTempPath(), Product.DataFolder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(name);
    }

    /// <summary>The profile of a run with <paramref name="args"/> of the program in <paramref name="programFolder"/>; null when the first word is not an option (no play).</summary>
    public static string? FileName(IReadOnlyList<string> args, string programFolder)
    {
        if (args.Count > 0 && !args[0].StartsWith('-')) return null;
        string host = args.Contains("--headless") ? "headless" : "window";
        return "start-" + FolderKey(programFolder).ToString("x8", CultureInfo.InvariantCulture) + "-" + host + ".jitprofile";
    }

    // FNV-1a of the path: the same in every process, as string.GetHashCode is not
    private static uint FolderKey(string folder)
    {
        uint hash = 2166136261;
        foreach (char c in folder) hash = (hash ^ c) * 16777619;
        return hash;
    }
}
