using System.CommandLine;
using Engine.Core;
using Engine.Hosting;
using Engine.Desktop.Hosting;
using Engine.Services;
using Engine.Input;
using QBN.Content;
using QBN.Content.Play;

namespace App;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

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
            Report: options => 1,
            Replay: options => 1);
        var commands = new CommandLine(SceneManager.RegisteredNames, options => Play(options, stderr), designer);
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

    private static int Play(PlayOptions options, TextWriter stderr)
    {
        if (options.DataDir != null) AppPaths.Configure(options.DataDir);
        if (options.Seed is int seed) EngineRandom.InitState(seed);
        PlaySceneTuning.Use(options.Tuning);

        Log.Info($"{Application.ProductName}: data folder {AppPaths.PersistentDataPath}");
        SceneManager.LoadScene(options.Scene ?? GameScenes.SplashScene);
        var bot = options.Autoplay ? AutoplayBot.Install() : null;
        return options.Headless ? RunHeadless(options) : RunWindowed(options, bot, stderr);
    }

    private static int RunHeadless(PlayOptions options)
    {
        var host = new HeadlessHost(new ManualClock(1f / 60f));
        // frames run faster than the wall clock here; play times follow the simulated time
        QBN.GameClock.FollowEngineTime();
        while (!Application.IsQuitRequested && (options.Frames is not int n || host.FramesRun < n))
            host.Step();
        Log.Info($"Headless run finished after {host.FramesRun} frames");
        return 0;
    }

    private static int RunWindowed(PlayOptions options, IInputSource? bot, TextWriter stderr)
    {
        if (!DesktopHost.HasDisplay)
        {
            stderr.WriteLine("error: no display to open a window on (set DISPLAY, or run with --headless)");
            return 1;
        }
        return DesktopHost.Run(new DesktopHostOptions
        {
            Width = options.Window.Width,
            Height = options.Window.Height,
            Frames = options.Frames,
            Title = Product.WindowTitle,
            ScreenshotPath = options.ScreenshotPath,
            InputSource = bot,
        });
    }
}
