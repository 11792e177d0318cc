using System.CommandLine;
using Engine.Core;
using Engine.Hosting;
using Engine.Desktop.Hosting;
using Engine.Services;
using Engine.Input;
using QBN.Content;
using QBN.Content.Flow;
using QBN.Content.Play;
using App.Replay;
using VK;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (ServerCollector.WantedHere(args)) return ServerCollector.RunAgain(args);
        StartupProfile.Start(args);
        // the process's engine world, on its main thread (the designer's tools make one per game on threads of their own)
        using var world = new EngineWorld();
        using var entered = EngineWorld.Enter(world);
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>Runs the app with the given arguments; returns the process exit code: 2 for a wrong command line, 1 for a run that failed.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        // the engine world of this thread is told who the app is; its scenes are known before --scene is read
        Application.ProductName = Product.Name;
        AppPaths.SetIdentity(Product.DataFolder, Product.DataDirVariable);
        GameScenes.RegisterAll();

        bool terminal = ReferenceEquals(stdout, Console.Out) && !Console.IsOutputRedirected;
        var designer = new DesignerActions(
            Simulate: options => Simulation.SimulateCommand.Run(options, stdout, stderr, terminal),
            Merge: options => Simulation.SimulateCommand.Merge(options, stdout, stderr),
            Report: options => Reports.ReportCommand.Run(options, stdout, stderr),
            Replay: options => ReplayCommand.Run(options, stdout, stderr));
        var commands = new CommandLine(SceneManager.RegisteredNames, options => Play(options, stdout, stderr), designer);
        var result = commands.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var message in CommandLine.ErrorMessages(result)) stderr.WriteLine($"error: {message}");
            stderr.WriteLine("Run with --help to see the options.");
            return 2;
        }
        // a crash stays a crash: the library's handler would turn it into exit code 1
        return result.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr, EnableDefaultExceptionHandler = false });
    }

    /// <summary>
    /// Plays as <paramref name="options"/> say. A test may hand in the <paramref name="input"/> the game reads
    /// (instead of none headless, or the bot) and a <paramref name="beforeFrame"/> step called with the number of
    /// frames run before each headless frame, to script that input.
    /// </summary>
    internal static int Play(PlayOptions options, TextWriter stdout, TextWriter stderr, IInputSource? input = null, Action<int>? beforeFrame = null)
    {
        if (options.DataDir != null) AppPaths.Configure(options.DataDir);
        // a recorded game is always seeded, so that its replay can be
        int? seed = options.Seed ?? (options.RecordPath != null ? Random.Shared.Next() : null);
        if (seed is int s) EngineRandom.InitState(s);
        PlaySceneTuning.Use(options.Tuning);

        // a player's console: the start line, then warnings and errors; the log file gets every line
        Log.SetConsole(stdout, stderr);
        Log.ConsoleLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning;
        using var logFile = new DiagnosticsLogFileSink();
        string startLine = StartLine.ForThisBuild(AppPaths.PersistentDataPath);
        stdout.WriteLine(startLine);
        SDebug.LoggingToFile(startLine);

        SceneManager.LoadScene(options.Scene ?? GameScenes.SplashScene);
        var bot = options.Autoplay ? AutoplayBot.Install() : null;
        IInputSource? source = input ?? bot;
        if (input != null) Input.Source = input;
        var recorder = options.RecordPath != null && (options.Headless || source != null) ? new InputRecorder(source ?? NullInputSource.Instance) : null;
        // frames run faster than the wall clock headless, and a recording's replay must stamp the same play times:
        // both follow the engine's clock
        if (options.Headless || options.RecordPath != null) QBN.GameClock.FollowEngineTime();

        int code;
        if (options.Headless)
        {
            if (recorder != null) Input.Source = recorder;
            code = RunHeadless(options, beforeFrame);
        }
        else
        {
            Action? wrapWindowInput = null;
            if (options.RecordPath != null && recorder == null)
                wrapWindowInput = () =>
                {
                    recorder ??= new InputRecorder(Input.Source);
                    if (!ReferenceEquals(Input.Source, recorder)) Input.Source = recorder;
                };
            code = RunWindowed(options, recorder ?? source, wrapWindowInput, stderr);
        }
        if (recorder != null && options.RecordPath != null && !SaveRecording(options, seed!.Value, recorder, stderr)) code = 1;
        recorder?.Dispose();
        return code;
    }

    private static bool SaveRecording(PlayOptions options, int seed, InputRecorder recorder, TextWriter stderr)
    {
        try
        {
            new ReplayFile
            {
                Build = BuildIdentity.Current,
                Seed = seed,
                Scene = options.Scene,
                Tuning = TuningFile.Write(PlaySceneTuning.Current, documented: false),
                Autoplay = options.Autoplay,
                BotSkill = AutoplayBot.DefaultSkill,
                FrameCount = recorder.FrameCount,
                Frames = recorder.Frames(),
            }.Save(options.RecordPath!);
            Log.Info($"Recorded {recorder.FrameCount} frames to {options.RecordPath}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"error: the recording could not be written to {options.RecordPath}: {e.Message}");
            return false;
        }
    }

    private static int RunHeadless(PlayOptions options, Action<int>? beforeFrame)
    {
        var host = new HeadlessHost(new ManualClock(1f / 60f));
        while (!Application.IsQuitRequested && (options.Frames is not int n || host.FramesRun < n))
        {
            beforeFrame?.Invoke(host.FramesRun);
            host.Step();
        }
        Log.Info($"Headless run finished after {host.FramesRun} frames");
        return 0;
    }

    private static int RunWindowed(PlayOptions options, IInputSource? input, Action? beforeFrame, TextWriter stderr)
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
            InputSource = input,
            BeforeFrame = beforeFrame == null ? firstFrameNote : () =>
            {
                beforeFrame();
                firstFrameNote();
            },
        });
    }
}
