using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Input;
using Engine.Services;
using QBN.Content;
using QBN.Content.Flow;
using QBN.Content.Play;
using Session;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupProfile.Start(args);
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>Runs the app with the given arguments; returns the process exit code: 2 for a wrong command line, 1 for a run that failed.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr) =>
        new CommandLine(PlaySession.SceneNames, options => Play(options, stdout, stderr)).Run(args, stdout, stderr);

    /// <summary>
    /// Plays as <paramref name="options"/> say. A test may hand in the <paramref name="input"/> the game reads
    /// (instead of none headless, or the bot) and a <paramref name="beforeFrame"/> step called with the number of
    /// frames run before each headless frame, to script that input.
    /// </summary>
    internal static int Play(PlayOptions options, TextWriter stdout, TextWriter stderr, IInputSource? input = null, Action<int>? beforeFrame = null)
    {
        using var session = new PlaySession
        {
            Kind = RunKind.Play,
            Host = options.Headless ? SessionHost.Headless : SessionHost.Window,
            Seed = options.Seed,
            Tuning = options.Tuning,
            FirstScene = options.Scene ?? GameScenes.SplashScene,
            BotSkill = options.Autoplay ? AutoplayBot.DefaultSkill : null,
            Input = input,
            Record = options.RecordPath != null,
            DataDir = options.DataDir,
            Console = new PlayerConsole(stdout, stderr, options.Verbose),
        };
        session.Begin();
        int code = options.Headless ? RunHeadless(session, options, beforeFrame) : RunWindowed(session, options, stderr);
        if (options.RecordPath != null && session.Recorder != null && !SaveRecording(session, options.RecordPath, stderr)) code = 1;
        return code;
    }

    private static bool SaveRecording(PlaySession session, string path, TextWriter stderr)
    {
        try
        {
            var recording = session.Recording();
            recording.Save(path);
            Log.Info($"Recorded {recording.FrameCount} frames to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: the recording could not be written to {path}: {e.Message}");
            return false;
        }
    }

    private static int RunHeadless(PlaySession session, PlayOptions options, Action<int>? beforeFrame)
    {
        var host = session.NewHeadlessHost();
        while (!Application.IsQuitRequested && (options.Frames is not int n || host.FramesRun < n))
        {
            beforeFrame?.Invoke(host.FramesRun);
            host.Step();
        }
        Log.Info($"Headless run finished after {host.FramesRun} frames");
        return 0;
    }

    private static int RunWindowed(PlaySession session, PlayOptions options, TextWriter stderr)
    {
        if (!DesktopHost.HasDisplay)
        {
            stderr.WriteLine("error: no display to open a window on (set DISPLAY, or run with --headless)");
            return 1;
        }
        CaptureShell.Install();
        // a size asked for on the command line wins; else the window comes back as it was left
        var size = options.Window ?? WindowMemory.Size ?? WindowSize.Default;
        var firstFrameNote = new FirstFrameNote().BeforeFrame;
        return DesktopHost.Run(new DesktopHostOptions
        {
            Width = size.Width,
            Height = size.Height,
            Position = WindowMemory.Position,
            Closing = WindowMemory.Remember,
            Frames = options.Frames,
            Title = Product.WindowTitle,
            Icon = WindowIcon.Paint(),
            ScreenshotPath = options.ScreenshotPath,
            InputSource = session.GameInput,
            BeforeFrame = () =>
            {
                session.BeforeWindowFrame();
                firstFrameNote();
            },
        });
    }
}
