namespace VK;

/// <summary>
/// The fields of the build manifest written by our build (commit, branch, build number, start time and so on)
/// and their reading; the two copies of <c>CloudBuildManifest</c> differ only in how they look the resource up.
/// </summary>
public abstract class CloudBuildManifestFields<TSelf> where TSelf : CloudBuildManifestFields<TSelf>, new()
{
    /// <summary>The JSON key of <see cref="EngineVersion"/>.</summary>
    public const string EngineVersionKey = "engineVersion";

    private protected string? scmCommitId;
    private protected string? scmBranch;
    private protected string? buildNumber;
    private protected string? buildStartTime;
    private protected string? projectId;
    private protected string? bundleId;
    private protected string? engineVersion;
    private protected string? xcodeVersion;
    private protected string? cloudBuildTargetName;

    /// <summary>The commit the build was made from.</summary>
    public string? ScmCommitId => scmCommitId;

    /// <summary>The branch the build was made from.</summary>
    public string? ScmBranch => scmBranch;

    /// <summary>The build number.</summary>
    public string? BuildNumber => buildNumber;

    /// <summary>When the build started (UTC, ISO 8601).</summary>
    public string? BuildStartTime => buildStartTime;

    /// <summary>The project's identifier.</summary>
    public string? ProjectId => projectId;

    /// <summary>The app's bundle identifier.</summary>
    public string? BundleId => bundleId;

    /// <summary>The runtime version the app was built against.</summary>
    public string? EngineVersion => engineVersion;

    /// <summary>The Xcode version (empty: not built with Xcode).</summary>
    public string? XCodeVersion => xcodeVersion;

    /// <summary>The build target's name.</summary>
    public string? CloudBuildTargetName => cloudBuildTargetName;

    /// <summary>A new manifest from the packaged resource, or null when there is none. Malformed JSON throws <see cref="System.Text.Json.JsonException"/>.</summary>
    private protected static TSelf? Read(bool tryWithoutExtension)
    {
        string? text = BuildManifestReader.Find(tryWithoutExtension);
        if (text is null) return null;
        var v = BuildManifestReader.Parse(text);
        return new TSelf
        {
            scmCommitId = v.GetValueOrDefault("scmCommitId"),
            scmBranch = v.GetValueOrDefault("scmBranch"),
            buildNumber = v.GetValueOrDefault("buildNumber"),
            buildStartTime = v.GetValueOrDefault("buildStartTime"),
            projectId = v.GetValueOrDefault("projectId"),
            bundleId = v.GetValueOrDefault("bundleId"),
            engineVersion = v.GetValueOrDefault(EngineVersionKey),
            xcodeVersion = v.GetValueOrDefault("xcodeVersion"),
            cloudBuildTargetName = v.GetValueOrDefault("cloudBuildTargetName"),
        };
    }
}
