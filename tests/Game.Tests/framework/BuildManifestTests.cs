/*
 * Checks the two manifest classes, VK.CloudBuildManifest and the global CloudBuildManifest,
 * against JSON registered as in-memory resources. Both look under the name in
 * BuildManifestReader.ResourceName, which the constructor swaps for a test name and Dispose puts
 * back. Only the last test reads the manifest packaged with the build.
 */
using Assert = Xunit.Assert;
using System.Text.RegularExpressions;
using Engine.Services;
using VK;

namespace Game.Tests.framework;

public sealed class BuildManifestTests : WorldTest
{
    /// <summary>
    /// The nested "extra" key matches none of the compared fields; loading must pass over it.
    /// </summary>
    private const string Json = "{\"scmCommitId\":\"abc123\",\"scmBranch\":\"main\",\"buildNumber\":\"42\",\"buildStartTime\":\"2026-12-23T00:00:00Z\",\"projectId\":\"Game\",\"bundleId\":\"jp.x\",\"engineVersion\":\"10.0.1\",\"xcodeVersion\":\"\",\"cloudBuildTargetName\":\"Debug\",\"extra\":{\"nested\":1}}";
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets a fresh name and cannot meet
    /// another's resource.
    /// </summary>
    private readonly string name = "TestManifest" + Guid.NewGuid().ToString("N");
    private readonly string original;

    public BuildManifestTests()
    {
        // Must be read before the swap, or Dispose would restore the test name.
        original = BuildManifestReader.ResourceName;
        BuildManifestReader.ResourceName = name;
    }

    public override void Dispose()
    {
        // Both spellings are removed, whichever one the test registered.
        Resources.Unregister(name);
        Resources.Unregister(name + ".json");
        BuildManifestReader.ResourceName = original;
        base.Dispose();
    }

    [Fact]
    public void NoManifest_BothCopiesReturnNone()
    {
        Assert.Null(VK.CloudBuildManifest.Load());
        Assert.Null(global::CloudBuildManifest.Load());
    }

    [Fact]
    public void OnlyTheNameWithoutExtension_IsFoundByTheFrameworkCopyAlone()
    {
        Resources.Register(name, Json);
        Assert.Equal("abc123", VK.CloudBuildManifest.Load()!.ScmCommitId);
        // The global copy looks only for the name with ".json".
        Assert.Null(global::CloudBuildManifest.Load());
    }

    [Fact]
    public void TheJsonName_IsFoundByBothCopies_WithEveryField()
    {
        Resources.Register(name + ".json", Json);
        foreach (var m in new[] { Fields(VK.CloudBuildManifest.Load()!), Fields(global::CloudBuildManifest.Load()!) })
            Assert.Equal("abc123|main|42|2026-12-23T00:00:00Z|Game|jp.x|10.0.1||Debug", m);
    }

    [Fact]
    public void MissingKeys_LeaveFieldsEmpty()
    {
        Resources.Register(name + ".json", "{\"scmBranch\":\"dev\"}");
        var m = VK.CloudBuildManifest.Load()!;
        Assert.Equal("dev", m.ScmBranch);
        // An absent key gives null, not an empty string.
        Assert.Null(m.ScmCommitId);
        Assert.Null(m.BuildNumber);
    }

    [Fact]
    public void MalformedJson_IsReportedToTheCaller()
    {
        Resources.Register(name + ".json", "{not json");
        // ThrowsAny also accepts exceptions derived from JsonException.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => VK.CloudBuildManifest.Load());
    }

    [Fact]
    public void OurBuild_PackagesAManifest()
    {
        // Undoes the constructor's swap so that the real manifest is found.
        BuildManifestReader.ResourceName = original;
        var m = global::CloudBuildManifest.Load();
        Assert.NotNull(m);
        Assert.Matches(new Regex("^([0-9a-f]{40}|unknown)$"), m!.ScmCommitId);
        Assert.False(string.IsNullOrEmpty(m.BuildNumber));
        Assert.True(DateTime.TryParse(m.BuildStartTime, out _));
    }

    /// <summary>
    /// Both overloads must keep the same field order, since their results are compared with one
    /// string.
    /// </summary>
    private static string Fields(VK.CloudBuildManifest m) => string.Join("|",
        m.ScmCommitId, m.ScmBranch, m.BuildNumber, m.BuildStartTime, m.ProjectId, m.BundleId, m.EngineVersion, m.XCodeVersion, m.CloudBuildTargetName);

    private static string Fields(global::CloudBuildManifest m) => string.Join("|",
        m.ScmCommitId, m.ScmBranch, m.BuildNumber, m.BuildStartTime, m.ProjectId, m.BundleId, m.EngineVersion, m.XCodeVersion, m.CloudBuildTargetName);
}
