using Engine.Services;

namespace VK;

/// <summary>
/// The diagnostics log over one category enumeration: the gate, the console level and the file of each operation.
/// <see cref="SDebug"/> (over <see cref="SLog"/>) and the game's <c>EX_Log</c> are facades on one each; each facade
/// owns its switches (a gate and a profile list per engine world); this class only reads the one and fills the other.
/// </summary>
internal sealed class CategoryLog<TCategory> where TCategory : struct, Enum
{
    private readonly Engine.Core.WorldLocal<CategoryLogSwitches> _switches;

    /// <param name="switches">The facade's gate and profile list, one set per engine world.</param>
    public CategoryLog(Engine.Core.WorldLocal<CategoryLogSwitches> switches) => _switches = switches;

    private bool _isEnabled() => _switches.Value.isLogEnabled;

    private List<string> _profile => _switches.Value.profile;

    /// <summary>Information level and the file, when enabled.</summary>
    public void Info(TCategory type, object? obj, string? subType)
    {
        if (!_isEnabled()) return;
        string msg = DiagnosticsLog.Message(type.ToString(), obj, subType);
        DiagnosticsLog.ToConsole(LogLevel.Info, msg);
        DiagnosticsLog.AppendToFile(msg);
    }

    /// <summary>A table, column by column, as <see cref="Info(TCategory, object, string)"/>.</summary>
    public void Info(TCategory type, string[,]? table, string? subType)
    {
        if (!_isEnabled()) return;
        // a bare null binds to the table overload; it means "no object", not an empty table
        Info(type, table is null ? null : (object)DiagnosticsLog.Table(table), subType);
    }

    /// <summary>Warning level and the file, when enabled.</summary>
    public void Warning(TCategory type, object? obj, string? subType)
    {
        if (!_isEnabled()) return;
        string msg = DiagnosticsLog.Message(type.ToString(), obj, subType);
        DiagnosticsLog.ToConsole(LogLevel.Warning, msg);
        DiagnosticsLog.AppendToFile(msg);
    }

    /// <summary>Error level, enabled or not; no file.</summary>
    public void Error(TCategory type, object? obj, string? subType) =>
        DiagnosticsLog.ToConsole(LogLevel.Error, DiagnosticsLog.Message(type.ToString(), obj, subType));

    /// <summary>Information level, enabled or not; no file.</summary>
    public void ForceInfo(TCategory type, object? obj, string? subType) =>
        DiagnosticsLog.ToConsole(LogLevel.Info, DiagnosticsLog.Message(type.ToString(), obj, subType));

    /// <summary>The editor's watch entry "category: obj" with the value <paramref name="text"/>, when enabled.</summary>
    public void Watch(TCategory type, object? obj, string? text)
    {
        if (_isEnabled()) DiagnosticsLog.Watch(type.ToString(), obj, text);
    }

    /// <summary>One aligned profile row at information level, when enabled.</summary>
    public void Profile(TCategory type, string? subType, object?[] values)
    {
        if (_isEnabled()) DiagnosticsLog.ToConsole(LogLevel.Info, DiagnosticsLog.ProfileLine(type.ToString(), subType, values));
    }

    /// <summary>The title row of a profile, once per sub-category for the life of the profile list, when enabled.</summary>
    public void ProfileTitle(TCategory type, string subType, string[] titles)
    {
        if (!_isEnabled() || _profile.Contains(subType)) return;
        _profile.Add(subType);
        DiagnosticsLog.ToConsole(LogLevel.Info, DiagnosticsLog.ProfileTitleLine(type.ToString(), subType, titles));
    }

    /// <summary>One line to the file, enabled or not.</summary>
    public void ToFile(string msg) => DiagnosticsLog.AppendToFile(msg);
}

/// <summary>A log facade's switches in one engine world.</summary>
internal sealed class CategoryLogSwitches
{
    /// <summary>Gates Info, Warning, Watch, Profile and ProfileTitle. True at start.</summary>
    public bool isLogEnabled = true;

    /// <summary>Carried for authoring tools; nothing reads it.</summary>
    public bool isAllActionEndTracker;

    /// <summary>The sub-categories whose profile title line has been printed; only grows.</summary>
    public readonly List<string> profile = new();
}
