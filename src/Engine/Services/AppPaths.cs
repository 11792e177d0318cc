namespace Engine.Services;

/// <summary>
/// Where the app keeps its files. The persistent data folder comes from <see cref="Configure"/>
/// (the command line), else the environment variable <see cref="DataDirVariable"/>, else the user's local app data.
/// </summary>
public static class AppPaths
{
    /// <summary>The environment variable that redirects the persistent data folder.</summary>
    public const string DataDirVariable = "BURGERSTACK_DATA_DIR";

    /// <summary>The product folder name under the user's app data.</summary>
    public const string ProductName = "BurgerStack";

    private static string? persistent;
    private static string? cache;

    /// <summary>Raised when the persistent data folder changes (stores reload from the new place).</summary>
    public static event Action? Changed;

    /// <summary>The per-user persistent data folder (created on first use).</summary>
    public static string PersistentDataPath
    {
        get
        {
            persistent ??= Default();
            Directory.CreateDirectory(persistent);
            return persistent;
        }
    }

    /// <summary>A folder for temporary files (created on first use).</summary>
    public static string TemporaryCachePath
    {
        get
        {
            cache ??= Path.Combine(Path.GetTempPath(), ProductName);
            Directory.CreateDirectory(cache);
            return cache;
        }
    }

    /// <summary>The folder the app's own data ships in (beside the executable).</summary>
    public static string DataPath => AppContext.BaseDirectory;

    /// <summary>Redirects the persistent data folder (and optionally the cache folder).</summary>
    public static void Configure(string? persistentDataPath, string? temporaryCachePath = null)
    {
        persistent = string.IsNullOrEmpty(persistentDataPath) ? null : Path.GetFullPath(persistentDataPath);
        if (temporaryCachePath != null) cache = Path.GetFullPath(temporaryCachePath);
        Changed?.Invoke();
    }

    private static string Default()
    {
        var env = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "user-data");
        return Path.Combine(root, ProductName);
    }
}
