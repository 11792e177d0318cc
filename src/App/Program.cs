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

    /// <summary>Runs the app with the given arguments; returns the process exit code (2 for a wrong command line).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var cl = CommandLine.Parse(args);
        if (cl.Error != null)
        {
            stderr.WriteLine($"error: {cl.Error}");
            stderr.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (cl.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }

        // the engine world of this thread is told who the app is
        Application.ProductName = Product.Name;
        AppPaths.SetIdentity(Product.DataFolder, Product.DataDirVariable);
        if (cl.DataDir != null) AppPaths.Configure(cl.DataDir);
        if (cl.Seed is int seed) EngineRandom.InitState(seed);

        GameScenes.RegisterAll();
        string scene = cl.Scene ?? GameScenes.SplashScene;
        if (!SceneManager.IsRegistered(scene))
        {
            stderr.WriteLine($"error: there is no scene named '{scene}' (scenes: {GameScenes.Names})");
            return 2;
        }

        Log.Info($"{Application.ProductName}: data folder {AppPaths.PersistentDataPath}");
        SceneManager.LoadScene(scene);
        var bot = cl.Autoplay ? AutoplayBot.Install() : null;
        return cl.Headless ? RunHeadless(cl) : RunWindowed(cl, bot, stderr);
    }

    private static int RunHeadless(CommandLine cl)
    {
        var host = new HeadlessHost(new ManualClock(1f / 60f));
        // frames run faster than the wall clock here; play times follow the simulated time
        QBN.GameClock.FollowEngineTime();
        while (!Application.IsQuitRequested && (cl.Frames is not int n || host.FramesRun < n))
            host.Step();
        Log.Info($"Headless run finished after {host.FramesRun} frames");
        return 0;
    }

    private static int RunWindowed(CommandLine cl, IInputSource? bot, TextWriter stderr)
    {
        if (!DesktopHost.HasDisplay)
        {
            stderr.WriteLine("error: no display to open a window on (set DISPLAY, or run with --headless)");
            return 1;
        }
        return DesktopHost.Run(new DesktopHostOptions
        {
            Width = cl.WindowWidth,
            Height = cl.WindowHeight,
            Frames = cl.Frames,
            Title = Product.WindowTitle,
            ScreenshotPath = cl.ScreenshotPath,
            InputSource = bot,
        });
    }
}
