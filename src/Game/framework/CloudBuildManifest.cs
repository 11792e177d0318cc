using VK;

/// <summary>
/// The build manifest written by our build: commit, branch, build number, start time and so on.
/// Looked up under "BuildManifest.json" only (the framework copy in <c>VK</c> also tries the name without extension).
/// </summary>
public sealed class CloudBuildManifest
{
    /// <summary>The JSON key of <see cref="EngineVersion"/>.</summary>
    public const string EngineVersionKey = "engineVersion";

    private string? scmCommitId;
    private string? scmBranch;
    private string? buildNumber;
    private string? buildStartTime;
    private string? projectId;
    private string? bundleId;
    private string? engineVersion;
    private string? xcodeVersion;
    private string? cloudBuildTargetName;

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

    /// <summary>A new manifest read from the packaged resource, or null when there is none. Malformed JSON throws <see cref="System.Text.Json.JsonException"/>.</summary>
    public static CloudBuildManifest? Load()
    {
        string? text = BuildManifestReader.Find(tryWithoutExtension: false);
        if (text is null) return null;
        var v = BuildManifestReader.Parse(text);
        return new CloudBuildManifest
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
