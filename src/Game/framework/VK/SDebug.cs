namespace VK;

/// <summary>
/// The framework's diagnostics log. Every line is "[Orvane][category]", optionally "[sub-category]", a space and
/// the text. <see cref="Info(SLog, object, string)"/> and <see cref="Warning"/> also append the line to
/// "/DebugLog.txt" in the persistent data folder; a file that cannot be written costs the line, not the game.
/// A facade on the category logger that the game's <c>EX_Log</c> uses too.
/// </summary>
public static class SDebug
{
    /// <summary>Gates Info, Warning, Watch, Profile and ProfileTitle. True at start.</summary>
    public static bool isLogEnabled
    {
        get => Switches.Value.isLogEnabled;
        set => Switches.Value.isLogEnabled = value;
    }

    /// <summary>Carried for authoring tools; nothing reads it.</summary>
    public static bool isAllActionEndTracker
    {
        get => Switches.Value.isAllActionEndTracker;
        set => Switches.Value.isAllActionEndTracker = value;
    }

    private static readonly Engine.Core.WorldLocal<CategoryLogSwitches> Switches = new(static () => new CategoryLogSwitches());

    private static readonly CategoryLog<SLog> Logger = new(Switches);

    /// <summary>The sub-categories whose profile title line has been printed; only grows.</summary>
    public static IReadOnlyList<string> profile => Switches.Value.profile;

    /// <summary>Logs at information level and appends to the file, when enabled.</summary>
    public static void Info(SLog type, object? obj, string? subType = null) => Logger.Info(type, obj, subType);

    /// <summary>Logs a table (first index rows, second columns) column by column, as <see cref="Info(SLog, object, string)"/> does.</summary>
    public static void Info(SLog type, string[,]? table, string? subType = null) => Logger.Info(type, table, subType);

    /// <summary>Logs at warning level and appends to the file, when enabled.</summary>
    public static void Warning(SLog type, object? obj, string? subType = null) => Logger.Warning(type, obj, subType);

    /// <summary>Logs at error level, enabled or not; not written to the file.</summary>
    public static void Error(SLog type, object? obj, string? subType = null) => Logger.Error(type, obj, subType);

    /// <summary>Logs at information level, enabled or not; not written to the file.</summary>
    public static void ForceInfo(SLog type, object? obj, string? subType = null) => Logger.ForceInfo(type, obj, subType);

    /// <summary>The same as <see cref="ForceInfo"/>.</summary>
    public static void Insist(SLog type, object? obj, string? subType = null) => Logger.ForceInfo(type, obj, subType);

    /// <summary>Puts "category: obj" with the value <paramref name="text"/> into the editor's watch list, when enabled.</summary>
    public static void Watch(SLog type, object? obj, string? text) => Logger.Watch(type, obj, text);

    /// <summary>Logs one aligned row: each value right-aligned in six characters, numbers with two decimals.</summary>
    public static void Profile(SLog type, string? subType, params object?[] values) => Logger.Profile(type, subType, values);

    /// <summary>Logs the title row of a profile once per sub-category for the life of the process.</summary>
    public static void ProfileTitle(SLog type, string subType, params string[] titles) => Logger.ProfileTitle(type, subType, titles);

    /// <summary><see cref="Profile"/> under <see cref="SLog.Check"/> with the type's simple name as sub-category.</summary>
    public static void CProfile(Type type, params object?[] values) => Profile(SLog.Check, type.Name, values);

    /// <summary><see cref="Profile"/> under <see cref="SLog.Check"/> with the run-time class of <paramref name="obj"/> as sub-category.</summary>
    public static void CProfile(object obj, params object?[] values) => CProfile(obj.GetType(), values);

    /// <summary>Appends one line to the log file, enabled or not.</summary>
    public static void LoggingToFile(string msg) => Logger.ToFile(msg);

    /// <summary>Marks unfinished work in authoring; does nothing.</summary>
    public static void NOT_END_YET() { }
}
