using VK;
using EngineLog = Engine.Services.Log;

namespace QBN;

/// <summary>
/// The game's twin of the framework's <see cref="SDebug"/>: the same prefix, levels and file, with the game's own
/// category enumeration <see cref="Log"/> and without the profiling operations.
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
    public static bool isLogEnabled = true;

    private static readonly List<string> _profile = new();

    /// <summary>Kept alike to the framework's profile list; the game prints no profiles.</summary>
    public static IReadOnlyList<string> profile => _profile;

    /// <summary>Logs at information level and appends to the file, when enabled.</summary>
    public static void Info(Log type, object? obj, string? subType = null)
    {
        if (!isLogEnabled) return;
        string msg = DiagnosticsLog.Message(type.ToString(), obj, subType);
        EngineLog.Info(msg);
        DiagnosticsLog.AppendToFile(msg);
    }

    /// <summary>Logs a table column by column, as <see cref="Info(Log, object, string)"/> does.</summary>
    public static void Info(Log type, string[,]? table, string? subType = null)
    {
        if (!isLogEnabled) return;
        // A bare null binds to this overload; it means "no object", not an empty table.
        Info(type, table is null ? null : (object)DiagnosticsLog.Table(table), subType);
    }

    /// <summary>Logs at warning level and appends to the file, when enabled.</summary>
    public static void Warning(Log type, object? obj, string? subType = null)
    {
        if (!isLogEnabled) return;
        string msg = DiagnosticsLog.Message(type.ToString(), obj, subType);
        EngineLog.Warning(msg);
        DiagnosticsLog.AppendToFile(msg);
    }

    /// <summary>Logs at error level, enabled or not; not written to the file.</summary>
    public static void Error(Log type, object? obj, string? subType = null) =>
        EngineLog.Error(DiagnosticsLog.Message(type.ToString(), obj, subType));

    /// <summary>Logs at information level, enabled or not; not written to the file.</summary>
    public static void ForceInfo(Log type, object? obj, string? subType = null) =>
        EngineLog.Info(DiagnosticsLog.Message(type.ToString(), obj, subType));

    /// <summary>The same as <see cref="ForceInfo"/>.</summary>
    public static void Insist(Log type, object? obj, string? subType = null) =>
        EngineLog.Info(DiagnosticsLog.Message(type.ToString(), obj, subType));

    /// <summary>Puts "category: obj" with the value <paramref name="text"/> into the editor's watch list, when enabled.</summary>
    public static void Watch(Log type, object? obj, string? text)
    {
        if (isLogEnabled) DiagnosticsLog.Watch(type.ToString(), obj, text);
    }

    /// <summary>Appends one line to the log file, enabled or not.</summary>
    public static void LoggingToFile(string msg) => DiagnosticsLog.AppendToFile(msg);
}
