namespace VK;

/// <summary>
/// The build manifest written by our build: commit, branch, build number, start time and so on.
/// Looked up under "BuildManifest.json", then under "BuildManifest" without the extension.
/// </summary>
public sealed class CloudBuildManifest : CloudBuildManifestFields<CloudBuildManifest>
{
    /// <summary>A new manifest read from the packaged resource, or null when there is none. Malformed JSON throws <see cref="System.Text.Json.JsonException"/>.</summary>
    public static CloudBuildManifest? Load() => Read(tryWithoutExtension: true);
}
