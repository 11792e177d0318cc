/*
 * These tests cover what happens to the stores, Prefs and AnalyticsSdk, when the data folder
 * cannot be created, and how they recover. Each test gets a real root folder holding a plain file
 * named "f", which blocks any folder wanted at or below that path. The folder is chosen through
 * AppPaths, then the stores are used, and the captured log shows how often the fault was reported.
 */
using Engine.Core;
using Engine.Services;
using Engine.Services.Analytics;

namespace Engine.Tests.Services;

/// <summary>A data folder that cannot be made: one warning naming it and why, and everything else carries on in memory.</summary>
public sealed class AppPathsTests : WorldTest
{
    /// <summary>
    /// Environment variables belong to the whole process, so the name is particular to these tests
    /// and Dispose clears it.
    /// </summary>
    private const string Variable = "ENGINE_TESTS_DATA_DIR";
    private readonly string _root = Path.Combine(Path.GetTempPath(), "app-paths-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log;

    public AppPathsTests()
    {
        Log.ConsoleEnabled = false;
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "f"), "x");
        _log = new MemoryLogSink();
    }

    public override void Dispose()
    {
        _log.Dispose();
        base.Dispose();
        Environment.SetEnvironmentVariable(Variable, null);
        Directory.Delete(_root, true);
    }

    public enum Route { CommandLine, EnvironmentVariable }

    public static TheoryData<string, Route> Uncreatable => new()
    {
        { "f", Route.CommandLine },              // the path is a file
        { "f/data", Route.CommandLine },         // a file stands where a parent folder should
        { "f", Route.EnvironmentVariable },
        { "read-only/data", Route.CommandLine }, // a missing folder under a read-only one (made to refuse below)
    };

    [Theory]
    [MemberData(nameof(Uncreatable))]
    public void AFolderThatCannotBeCreated_IsReportedOnce_WithTheReason_AndTheStoresKeepTheirValuesInMemory(string relative, Route route)
    {
        string folder = Path.Combine(_root, relative);
        // The refusal is injected, so the case does not depend on the platform's permissions or on
        // the account running the tests.
        if (relative.StartsWith("read-only", StringComparison.Ordinal))
            FileFaults.Inject = (op, p) => op == FileOperation.CreateFolder && p == folder ? new UnauthorizedAccessException($"Access to the path '{folder}' is denied.") : null;
        if (route == Route.CommandLine) AppPaths.Configure(folder);
        else
        {
            Environment.SetEnvironmentVariable(Variable, folder);
            AppPaths.SetIdentity("EngineTests", Variable);
        }

        // The wanted path is still reported as it was given; only the Try method tells that it
        // cannot be used.
        Assert.Equal(folder, AppPaths.PersistentDataPath);
        Assert.False(AppPaths.TryGetPersistentDataPath(out _));
        Prefs.SetInt("HISCORE", 12);
        Prefs.SetInt("HISCORE", 13);
        AnalyticsSdk.LogAppEvent("played");

        Assert.Equal(13, Prefs.GetInt("HISCORE"));
        Assert.Equal("played", Assert.Single(AnalyticsSdk.SentEvents).Name);
        // Two settings and one event all met the same bad folder, yet the log holds a single
        // entry.
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(folder, warning.Message);
        Assert.Matches("(is a file|denied)", warning.Message);
    }

    [Fact]
    public void OnceTheFolderCanBeMade_TheStoreWritesAgain_AndALaterFaultIsReportedAgain()
    {
        string folder = Path.Combine(_root, "f");
        AppPaths.Configure(folder);
        Prefs.SetInt("HISCORE", 5);

        // With the blocking file gone the folder can be made, which ends the first fault.
        File.Delete(folder);
        Assert.True(AppPaths.TryGetPersistentDataPath(out _));
        Prefs.SetInt("HISCORE", 6);
        // The value 5 was set while no folder could exist, so this file must come from setting 6.
        Assert.True(File.Exists(Path.Combine(folder, Prefs.FileName)));

        Directory.Delete(folder, true);
        File.WriteAllText(folder, "x");
        Assert.False(AppPaths.TryGetPersistentDataPath(out _));
        // One warning for the fault before the recovery and one for the fault after it.
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
