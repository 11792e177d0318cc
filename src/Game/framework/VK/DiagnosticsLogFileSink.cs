using Engine.Services;

namespace VK;

/// <summary>
/// Copies the engine's console log into the diagnostics log file ("/DebugLog.txt" in the persistent data folder),
/// every level, so a player's console can stay quiet while the file keeps the whole story of a run. Lines of
/// <see cref="SDebug"/> and the game's <c>EX_Log</c> are not copied: they reach the file by their own rules.
/// Registers itself on creation, leaves on dispose.
/// </summary>
public sealed class DiagnosticsLogFileSink : ILogSink, IDisposable
{
    public DiagnosticsLogFileSink() => Log.AddSink(this);

    /// <summary>The file the lines go to.</summary>
    public static string FilePath => DiagnosticsLog.FilePath;

    public void Write(in LogEntry entry)
    {
        if (DiagnosticsLog.IsWritingOwnLine) return;
        DiagnosticsLog.AppendToFile(Line(entry));
    }

    /// <summary>The file line of an entry: its level, then its text (an exception's with its stack trace).</summary>
    internal static string Line(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Debug => "[Debug] " + entry.Message,
        LogLevel.Info => "[Info] " + entry.Message,
        LogLevel.Warning => "[Warning] " + entry.Message,
        LogLevel.Error => "[Error] " + entry.Message,
        _ => "[Error] " + entry.Message + (entry.StackTrace is { } trace ? Environment.NewLine + trace : ""),
    };

    public void Dispose() => Log.RemoveSink(this);
}
