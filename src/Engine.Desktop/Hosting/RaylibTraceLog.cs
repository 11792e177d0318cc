using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Services;
using Raylib_cs;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Raylib's own messages go through the engine's <see cref="Log"/> instead of straight to the console: its warnings
/// and errors as ours, its notes (the graphics driver, the sound device) as debug lines for the log file. Notes are
/// taken only while a window or the sound device opens (<see cref="TakeNotes"/>); afterwards Raylib reports warnings
/// and errors only, since it would note every texture and mesh it uploads.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    // Raylib is one per process and calls back on the thread that called it: the window's
    private static int windowThread = -1;

    /// <summary>Routes Raylib's messages to the calling thread's log from now on (warnings and errors).</summary>
    public static void Route()
    {
        windowThread = Environment.CurrentManagedThreadId;
        Raylib.SetTraceLogCallback(&OnMessage);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>Takes Raylib's notes too until the scope is disposed.</summary>
    public static NotesScope TakeNotes()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        return default;
    }

    /// <summary>Ends <see cref="TakeNotes"/>.</summary>
    public readonly struct NotesScope : IDisposable
    {
        public void Dispose() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>The engine's name for one of Raylib's levels.</summary>
    internal static LogLevel LevelOf(int raylibLevel) => (TraceLogLevel)raylibLevel switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Debug,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // nothing may be thrown back into native code
        try
        {
            if (Environment.CurrentManagedThreadId != windowThread) return;
            string message = "Raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
            switch (LevelOf(level))
            {
                case LogLevel.Warning: Log.Warning(message); break;
                case LogLevel.Error: Log.Error(message); break;
                default: Log.Debug(message); break;
            }
        }
        catch (Exception e)
        {
            try { Console.Error.WriteLine("Raylib's message could not be logged: " + e.Message); }
            catch (IOException) { }
        }
    }
}
