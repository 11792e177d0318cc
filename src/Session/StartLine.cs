using System.Globalization;

namespace Session;

/// <summary>The one line a run starts with on the console: the product, its build, and where its data lives.</summary>
internal static class StartLine
{
    /// <summary>"Burger Stack, build 12 (3f2a9c1, Release); data folder /home/me/.local/share/BurgerStack".</summary>
    public static string Text(CloudBuildManifest? build, string dataFolder)
    {
        string number = string.IsNullOrEmpty(build?.BuildNumber) ? "?" : build.BuildNumber;
        string commit = build?.ScmCommitId is { Length: > 0 } id && id != "unknown" ? id[..Math.Min(7, id.Length)] : "no commit";
        string configuration = string.IsNullOrEmpty(build?.CloudBuildTargetName) ? "" : ", " + build.CloudBuildTargetName;
        return string.Create(CultureInfo.InvariantCulture, $"{Product.Name}, build {number} ({commit}{configuration}); data folder {dataFolder}");
    }

    /// <summary>The line of this build.</summary>
    public static string ForThisBuild(string dataFolder)
    {
        CloudBuildManifest? build;
        try { build = CloudBuildManifest.Load(); }
        catch (System.Text.Json.JsonException) { build = null; }
        return Text(build, dataFolder);
    }
}
