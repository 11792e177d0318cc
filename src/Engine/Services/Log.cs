using Engine.Core;

namespace Engine.Services;

public enum LogLevel
{
    /// <summary>Notes for whoever looks into a run (scene loads, devices found): the log file's, not a player's console.</summary>
    Debug,
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One console log entry.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? StackTrace);

/// <summary>Receives every console log entry.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The console log. Entries go to the standard streams (unless <see cref="ConsoleEnabled"/> is off; from
/// <see cref="ConsoleLevel"/> up) and to every registered sink, whatever their level. Never throws to the caller.
/// </summary>
public static class Log
{
    private sealed class State
    {
        internal ILogSink[] sinks = Array.Empty<ILogSink>();
        internal bool consoleEnabled = true;
        internal LogLevel consoleLevel = LogLevel.Info;
        internal TextWriter? output, errors;
    }

    // each world has its own sinks and console switches
    private static readonly WorldLocal<State> S = new(static () => new State());

    /// <summary>Whether entries are written to the standard streams.</summary>
    public static bool ConsoleEnabled
    {
        get => S.Value.consoleEnabled;
        set => S.Value.consoleEnabled = value;
    }

    /// <summary>Entries below this level are not written to the console (sinks still see them).</summary>
    public static LogLevel ConsoleLevel
    {
        get => S.Value.consoleLevel;
        set => S.Value.consoleLevel = value;
    }

    /// <summary>Redirects the console of this world: debug and information lines to <paramref name="output"/>, the rest to <paramref name="errors"/>; null puts back the process's streams.</summary>
    public static void SetConsole(TextWriter? output, TextWriter? errors)
    {
        var s = S.Value;
        s.output = output;
        s.errors = errors;
    }

    public static void Debug(object? message) => Write(new LogEntry(LogLevel.Debug, message?.ToString() ?? "Null", null));
    public static void Info(object? message) => Write(new LogEntry(LogLevel.Info, message?.ToString() ?? "Null", null));
    public static void Warning(object? message) => Write(new LogEntry(LogLevel.Warning, message?.ToString() ?? "Null", null));
    public static void Error(object? message) => Write(new LogEntry(LogLevel.Error, message?.ToString() ?? "Null", Environment.StackTrace));

    /// <summary>Logs an exception as an error with its stack trace (or the current one for an exception never thrown).</summary>
    public static void Exception(Exception exception) =>
        Write(new LogEntry(LogLevel.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? Environment.StackTrace));

    public static void AddSink(ILogSink sink)
    {
        var s = S.Value;
        s.sinks = [.. s.sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        var s = S.Value;
        s.sinks = Array.FindAll(s.sinks, x => x != sink);
    }

    private static void Write(in LogEntry entry)
    {
        var state = S.Value;
        if (state.consoleEnabled && entry.Level >= state.consoleLevel)
        {
            try
            {
                var w = entry.Level <= LogLevel.Info ? state.output ?? Console.Out : state.errors ?? Console.Error;
                w.WriteLine(entry.Level switch
                {
                    LogLevel.Debug or LogLevel.Info => entry.Message,
                    LogLevel.Warning => "Warning: " + entry.Message,
                    _ => "Error: " + entry.Message,
                });
                if (entry.Level == LogLevel.Exception && entry.StackTrace != null) w.WriteLine(entry.StackTrace);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // a closed console must not stop the game
            }
        }
        foreach (var s in state.sinks) s.Write(entry);
    }
}
