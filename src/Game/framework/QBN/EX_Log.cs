using VK;

namespace QBN;

/// <summary>
/// The game's twin of the framework's <see cref="SDebug"/>, a facade on the same category logger: the same prefix,
/// levels and file, with the game's own category enumeration <see cref="Log"/>, its own gate and without the
/// profiling operations.
/// </summary>
public static class EX_Log
{
    /// <summary>
    /// The game's log categories. It sits inside <see cref="EX_Log"/> so that it does not hide the engine's console
    /// <c>Engine.Services.Log</c> from game code.
    /// </summary>
    public enum Log
    {
        Check = 0,
    }

    /// <summary>Gates Info, Warning and Watch. True at start.</summary>
    public static bool isLogEnabled
    {
        get => Switches.Value.isLogEnabled;
        set => Switches.Value.isLogEnabled = value;
    }

    private static readonly Engine.Core.WorldLocal<CategoryLogSwitches> Switches = new(static () => new CategoryLogSwitches());

    private static readonly CategoryLog<Log> Logger = new(Switches);

    /// <summary>Kept alike to the framework's profile list; the game prints no profiles.</summary>
    public static IReadOnlyList<string> profile => Switches.Value.profile;

    /// <summary>Logs at information level and appends to the file, when enabled.</summary>
    public static void Info(Log type, object? obj, string? subType = null) => Logger.Info(type, obj, subType);

    /// <summary>Logs a table column by column, as <see cref="Info(Log, object, string)"/> does.</summary>
    public static void Info(Log type, string[,]? table, string? subType = null) => Logger.Info(type, table, subType);

    /// <summary>Logs at warning level and appends to the file, when enabled.</summary>
    public static void Warning(Log type, object? obj, string? subType = null) => Logger.Warning(type, obj, subType);

    /// <summary>Logs at error level, enabled or not; not written to the file.</summary>
    public static void Error(Log type, object? obj, string? subType = null) => Logger.Error(type, obj, subType);

    /// <summary>Logs at information level, enabled or not; not written to the file.</summary>
    public static void ForceInfo(Log type, object? obj, string? subType = null) => Logger.ForceInfo(type, obj, subType);

    /// <summary>The same as <see cref="ForceInfo"/>.</summary>
    public static void Insist(Log type, object? obj, string? subType = null) => Logger.ForceInfo(type, obj, subType);

    /// <summary>Puts "category: obj" with the value <paramref name="text"/> into the editor's watch list, when enabled.</summary>
    public static void Watch(Log type, object? obj, string? text) => Logger.Watch(type, obj, text);

    /// <summary>Appends one line to the log file, enabled or not.</summary>
    public static void LoggingToFile(string msg) => Logger.ToFile(msg);
}
