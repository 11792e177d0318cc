using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Services;

namespace VK;

/// <summary>
/// The line building and log file under <see cref="CategoryLog{TCategory}"/>, the logger of <see cref="SDebug"/> and the game's <c>EX_Log</c>.
/// Lines are "[Orvane][category]" + sub-key, then "[sub-category]" when there is one; the file gets information
/// and warning lines, each after the bracketed local date and time.
/// </summary>
internal static class DiagnosticsLog
{
    /// <summary>The log file's name, appended to the persistent data folder.</summary>
    public const string FileName = "/DebugLog.txt";

    private const string NullText = "(t)null";
    private const char EmptyCell = '\u3000';
    private const int ProfileWidth = 6;

    private static readonly WorldLocal<FaultWarnings> FileWarnings = new(static () => new FaultWarnings());

    // set while the category logger writes to the console: it has put in the file what belongs there
    private static readonly Engine.Core.WorldLocal<bool> WritingOwnLine = new();

    /// <summary>The log file's full path.</summary>
    public static string FilePath => AppPaths.PersistentDataPath + FileName;

    public static string Header(string type, string? subType, string subKey)
    {
        string header = "[Orvane][" + type + "]" + subKey;
        return string.IsNullOrEmpty(subType) ? header : header + "[" + subType + "]";
    }

    public static string Message(string type, object? obj, string? subType) =>
        Header(type, subType, "") + " " + (obj is null ? NullText : obj.ToString() ?? NullText);

    public static string Table(string[,] table)
    {
        int rows = table.GetLength(0), columns = table.GetLength(1);
        var sb = new StringBuilder();
        sb.Append(' ').Append(rows.ToString(CultureInfo.InvariantCulture)).Append('\n');
        for (int k = 0; k < columns; k++)
        {
            sb.Append(k.ToString("D3", CultureInfo.InvariantCulture)).Append(": ");
            for (int r = 0; r < rows; r++)
            {
                string? cell = table[r, k];
                if (string.IsNullOrEmpty(cell)) sb.Append(EmptyCell);
                else sb.Append(cell);
                sb.Append(", ");
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    public static string ProfileTitleLine(string type, string? subType, string[] titles)
    {
        var sb = new StringBuilder(Header(type, subType, "[Profile]"));
        foreach (string title in titles) sb.Append('|').Append(title);
        return sb.Append('|').ToString();
    }

    public static string ProfileLine(string type, string? subType, object?[] values)
    {
        var sb = new StringBuilder(Header(type, subType, "[Profile]"));
        foreach (object? value in values)
        {
            string text = value switch
            {
                float f => f.ToString("0.00", CultureInfo.InvariantCulture),
                double d => d.ToString("0.00", CultureInfo.InvariantCulture),
                null => "",
                _ => value.ToString() ?? "",
            };
            sb.Append('|').Append(string.Format(CultureInfo.InvariantCulture, "{0," + ProfileWidth + "}", text));
        }
        return sb.Append('|').ToString();
    }

    /// <summary>
    /// Appends "[" + local date and time + "]" + <paramref name="msg"/> as one line. A file that cannot be opened
    /// or written (read-only or full disk) drops the line with one console warning until a line is written again,
    /// never an error to the caller; an unavailable data folder is reported by <see cref="AppPaths"/> alone.
    /// </summary>
    public static void AppendToFile(string msg)
    {
        if (!AppPaths.TryGetPersistentDataPath(out var folder)) return;
        string path = folder + FileName;
        var warnings = FileWarnings.Value;
        try
        {
            string line = "[" + DateTime.Now.ToString(CultureInfo.CurrentCulture) + "]" + msg + Environment.NewLine;
            DataFiles.AppendAllText(path, line);
            warnings.Succeeded("write", path);
        }
        catch (Exception e) when (DataFiles.IsFileFault(e))
        {
            // the warning may come back here through a log sink: the fault is marked before it is logged
            warnings.Warn("write", path, "The diagnostics log file " + path + " cannot be written; its lines are dropped until it can: " + e.Message);
        }
    }

    /// <summary>
    /// Writes a line of the category logger to the engine's console. <see cref="DiagnosticsLogFileSink"/> leaves such
    /// lines alone: the category logger has already put in the file the ones that belong there.
    /// </summary>
    internal static void ToConsole(LogLevel level, string msg)
    {
        ref bool own = ref WritingOwnLine.Ref;
        own = true;
        try
        {
            switch (level)
            {
                case LogLevel.Warning: Log.Warning(msg); break;
                case LogLevel.Error: Log.Error(msg); break;
                default: Log.Info(msg); break;
            }
        }
        finally
        {
            own = false;
        }
    }

    /// <summary>True while the category logger is writing to the console (<see cref="ToConsole"/>).</summary>
    internal static bool IsWritingOwnLine => WritingOwnLine.Value;

    /// <summary>The editor console's watch list; on a device nothing reads it.</summary>
    public static Dictionary<string, string?> Watches => WatchTable.Value;

    private static readonly Engine.Core.WorldLocal<Dictionary<string, string?>> WatchTable = new(static () => new Dictionary<string, string?>());

    public static void Watch(string type, object? obj, string? text) =>
        Watches[string.Format(CultureInfo.InvariantCulture, "{0}: {1}", type, obj)] = text;
}
