using System.Reflection;

namespace Session;

/// <summary>
/// Which build this is, in one line: the commit, build number and configuration from the build manifest, and a
/// fingerprint of the compiled code (the module ids of the engine, the game and the session, which change with any change
/// of their code), so two builds of one commit with different code still tell apart.
/// </summary>
public static class BuildIdentity
{
    private static readonly Lazy<string> Text = new(Describe);

    /// <summary>The build in one line, e.g. "3f2a9c1d0b7e #0 Release, code 8c41d2aa".</summary>
    public static string Current => Text.Value;

    private static string Describe()
    {
        var manifest = SafeManifest();
        string commit = manifest?.ScmCommitId is { Length: > 0 } c ? c[..Math.Min(12, c.Length)] : "unknown";
        string number = manifest?.BuildNumber ?? "?";
        string config = manifest?.CloudBuildTargetName ?? "?";
        Assembly[] code = [typeof(Engine.Core.EngineWorld).Assembly, typeof(QBN.Content.Play.PlayScene).Assembly, typeof(PlaySession).Assembly];
        var ids = code.SelectMany(a => a.ManifestModule.ModuleVersionId.ToByteArray()).ToArray();
        string fingerprint = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(ids))[..8];
        return $"{commit} #{number} {config}, code {fingerprint}";
    }

    // the identity is the process's, asked for once from whichever thread comes first: its manifest is read in a
    // world of its own, so the answer never depends on the world (or the lack of one) of that thread
    private static CloudBuildManifest? SafeManifest()
    {
        using var world = new Engine.Core.EngineWorld();
        using var entered = Engine.Core.EngineWorld.Enter(world);
        try { return CloudBuildManifest.Load(); }
        catch (System.Text.Json.JsonException) { return null; }
    }
}
