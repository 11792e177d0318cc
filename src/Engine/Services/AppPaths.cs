using Engine.Core;

namespace Engine.Services;

/// <summary>
/// Where the app keeps its files, per engine world. The persistent data folder comes from <see cref="Configure"/>
/// (the command line), else the environment variable the app named in <see cref="SetIdentity"/>, else the user's
/// local app data under the app's folder name. A world whose app never said who it is (a test, a tool) gets a
/// temporary folder of its own (a <see cref="TemporaryFolder"/>), removed with the world, or at a later start when the
/// process was killed. A folder that cannot be created is reported once (until it
/// can be created again) and never throws: the stores then keep what they hold in memory.
/// </summary>
public static class AppPaths
{
    private sealed class State : IDisposable
    {
        internal string? persistent, cache;
        internal string? productFolder, dataDirVariable;
        internal string? ownFolder;
        internal TemporaryFolder? ownTemporary;
        internal Action? changed;
        internal readonly FaultWarnings warnings = new();

        public void Dispose() => ownTemporary?.Dispose();
    }

    private static readonly WorldLocal<State> S = new(() => new State());

    /// <summary>Raised when the persistent data folder changes (stores reload from the new place).</summary>
    public static event Action? Changed
    {
        add => S.Value.changed += value;
        remove => S.Value.changed -= value;
    }

    /// <summary>The app's folder name under the user's data folders, and the environment variable that redirects its data folder.</summary>
    public static void SetIdentity(string productFolder, string? dataDirVariable)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(productFolder);
        var s = S.Value;
        s.productFolder = productFolder;
        s.dataDirVariable = string.IsNullOrWhiteSpace(dataDirVariable) ? null : dataDirVariable;
    }

    /// <summary>The environment variable that redirects the persistent data folder, if the app named one.</summary>
    public static string? DataDirVariable => S.Value.dataDirVariable;

    /// <summary>
    /// The per-user persistent data folder, created when missing. Never throws: when the folder cannot be created
    /// (its path is a file, a parent is read-only) the path is still returned, after one warning naming the folder and
    /// the reason; use <see cref="TryGetPersistentDataPath"/> to know.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            TryGetPersistentDataPath(out var folder);
            return folder;
        }
    }

    /// <summary>
    /// True when the persistent data folder is this world's own temporary folder (the app never named itself and no
    /// folder was configured), which goes with the world.
    /// </summary>
    public static bool IsTemporary
    {
        get
        {
            var s = S.Value;
            if (s.persistent == null) return s.productFolder == null;
            return s.ownFolder != null && s.persistent.StartsWith(s.ownFolder, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The persistent data folder and whether it exists now (created when missing). False after one warning naming
    /// the folder and the reason, repeated only after the folder could be created again; the stores then keep their
    /// values in memory and say nothing more.
    /// </summary>
    public static bool TryGetPersistentDataPath(out string folder)
    {
        var s = S.Value;
        folder = s.persistent ??= Default(s);
        return Ensure(s, folder, "The data folder", "the key-value store, saves, analytics and the log file are kept in memory until it can");
    }

    /// <summary>A folder for temporary files, created when missing; never throws (a folder that cannot be created is reported once).</summary>
    public static string TemporaryCachePath
    {
        get
        {
            var s = S.Value;
            s.cache ??= s.productFolder != null ? Path.Combine(Path.GetTempPath(), s.productFolder) : Path.Combine(OwnFolder(s), "cache");
            Ensure(s, s.cache, "The cache folder", "temporary files cannot be kept");
            return s.cache;
        }
    }

    private static bool Ensure(State s, string folder, string what, string consequence)
    {
        try
        {
            FileFaults.Check(FileOperation.CreateFolder, folder);
            Directory.CreateDirectory(folder);
            s.warnings.Succeeded("create", folder);
            return true;
        }
        catch (Exception e) when (DataFiles.IsFileFault(e) || e is ArgumentException)
        {
            s.warnings.Warn("create", folder, $"{what} {folder} cannot be created ({Reason(folder, e)}); {consequence}");
            return false;
        }
    }

    /// <summary>Why a folder cannot be made, in words: a file standing in its path says more than "part of the path not found".</summary>
    private static string Reason(string folder, Exception e)
    {
        for (string? p = folder; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
            if (File.Exists(p)) return $"{p} is a file, not a folder";
        return e.Message;
    }

    /// <summary>The folder the app's own data ships in (beside the executable).</summary>
    public static string DataPath => AppContext.BaseDirectory;

    /// <summary>Redirects the persistent data folder (and optionally the cache folder).</summary>
    public static void Configure(string? persistentDataPath, string? temporaryCachePath = null)
    {
        var s = S.Value;
        s.persistent = string.IsNullOrEmpty(persistentDataPath) ? null : Path.GetFullPath(persistentDataPath);
        if (temporaryCachePath != null) s.cache = Path.GetFullPath(temporaryCachePath);
        s.changed?.Invoke();
    }

    private static string Default(State s)
    {
        if (s.productFolder == null) return Path.Combine(OwnFolder(s), "data");
        var env = s.dataDirVariable == null ? null : Environment.GetEnvironmentVariable(s.dataDirVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify); // created (or reported) on use
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "user-data");
        return Path.Combine(root, s.productFolder);
    }

    // made (and held) under the temporary folders' parent, so a world of a killed process is swept at a later start
    private static string OwnFolder(State s)
    {
        if (s.ownFolder != null) return s.ownFolder;
        try
        {
            s.ownTemporary = TemporaryFolder.Create("world-");
            s.ownFolder = s.ownTemporary.Path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // no temporary folder at all: the path is still given, and its use reports the fault
            s.ownFolder = Path.Combine(Path.GetTempPath(), "engine-world-" + Guid.NewGuid().ToString("N"));
        }
        return s.ownFolder;
    }
}
