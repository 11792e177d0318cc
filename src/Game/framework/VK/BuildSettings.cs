using System.Reflection;

namespace VK;

/// <summary>
/// Settings fixed when the app is built (MSBuild properties of Game.csproj, carried as assembly metadata),
/// so that secrets and per-build values stay out of the source.
/// </summary>
internal static class BuildSettings
{
    private static readonly Dictionary<string, string> Values = Read();

    /// <summary>The password text of the save-file key derivation.</summary>
    public static string SaveFilePassword => Get("SaveFilePassword");

    /// <summary>The salt text of the save-file key derivation.</summary>
    public static string SaveFileSalt => Get("SaveFileSalt");

    /// <summary>The admin key that marker files must hold; empty when the build sets none.</summary>
    public static string AdminKey => Get("AdminKey");

    /// <summary>True for a development (debug) build.</summary>
    public static bool IsDevelopmentBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    private static string Get(string key) => Values.TryGetValue(key, out var v) ? v : "";

    private static Dictionary<string, string> Read()
    {
        var values = new Dictionary<string, string>();
        foreach (var a in typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            values[a.Key] = a.Value ?? "";
        return values;
    }
}
