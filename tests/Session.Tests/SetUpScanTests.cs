using System.Text.RegularExpressions;

namespace Session.Tests;

/// <summary>
/// Every entry point begins its run through <see cref="PlaySession"/>: no code of the programs, the benchmarks or the
/// programs' tests calls a step of a run's set-up itself, so a rule the session states cannot be skipped by omission.
/// </summary>
public sealed partial class SetUpScanTests
{
    private static readonly string[] Scanned = ["src", "bench", "tests/App.Tests", "tests/Designer.Tests"];

    /// <summary>The steps <see cref="PlaySession.Begin"/> takes, as a call to each is written.</summary>
    [GeneratedRegex(@"\b(EngineRandom\.InitState|PlaySceneTuning\.Use|AutoplayBot\.Install|GameClock\.FollowEngineTime|AnalyticsSending\.SuppressInThisWorld|AppPaths\.SetIdentity|GameScenes\.RegisterAll)\s*\(|Application\.ProductName\s*=[^=]")]
    private static partial Regex SetUpStep();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stack.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository (Stack.sln) is not above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void NoEntryPoint_SetsARunUpOutsideThePlaySession()
    {
        string root = RepositoryRoot();
        string session = Path.Combine(root, "src", "Session", "PlaySession.cs");
        var found = new List<string>();
        foreach (string folder in Scanned)
            foreach (string file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                if (file == session || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                    // a step's own declaration (a forwarder such as QBN.Random.InitState) is not a call of it
                    if (SetUpStep().IsMatch(lines[i]) && !lines[i].Contains(" static ", StringComparison.Ordinal))
                        found.Add($"{Path.GetRelativePath(root, file)}:{i + 1}: {lines[i].Trim()}");
            }
        Assert.True(found.Count == 0, "set up a run through PlaySession instead:\n" + string.Join("\n", found));
    }
}
