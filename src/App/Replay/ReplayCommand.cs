using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Input;
using Engine.Services;
using Engine.Services.Analytics;
using QBN.Content;
using QBN.Content.Play;

namespace App.Replay;

/// <summary>
/// The <c>replay FILE</c> command: starts the game as the recording says (seed, tuning, scene, bot) in a fresh engine
/// world and feeds it the recorded frames, headless or in a window, then tells the final score and the events sent.
/// A recording from another build is said to be so before the replay starts (its game may part from the recording).
/// </summary>
internal static class ReplayCommand
{
    public static int Run(ReplayOptions options, TextWriter stdout, TextWriter stderr)
    {
        ReplayFile file;
        try { file = ReplayFile.Load(options.File); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            stderr.WriteLine($"error: replay: {e.Message}");
            return 1;
        }
        if (file.Build != BuildIdentity.Current)
            stdout.WriteLine($"replay: recorded by build {file.Build}; this is build {BuildIdentity.Current}, so the game may part from the recording");
        var tuning = TuningFile.Parse(file.Tuning);
        if (!tuning.Ok)
        {
            stderr.WriteLine($"error: replay: the recording's tuning does not fit this build: {string.Join("; ", tuning.Errors)}");
            return 1;
        }

        // a world of its own: without --data-dir the replay leaves nothing in the player's data folder
        Runtime.Reset();
        Application.ProductName = Product.Name;
        if (options.DataDir != null)
        {
            AppPaths.SetIdentity(Product.DataFolder, Product.DataDirVariable);
            AppPaths.Configure(options.DataDir);
        }
        AnalyticsSending.SuppressInThisWorld();
        GameScenes.RegisterAll();
        EngineRandom.InitState(file.Seed);
        PlaySceneTuning.Use(tuning.Values);
        SceneManager.LoadScene(file.Scene ?? GameScenes.SplashScene);
        // the bot draws its own seed from the shared source, so it is there again; its pointer is not read
        var bot = file.Autoplay ? AutoplayBot.Install(file.BotSkill) : null;
        using var replayer = new InputReplayer(file, bot);
        Input.Source = replayer;
        QBN.GameClock.FollowEngineTime();

        stdout.WriteLine($"replay: {file.FrameCount} frames, seed {file.Seed}{(options.Window ? ", in a window" : "")}");
        int code = options.Window ? RunWindowed(file, replayer, stderr) : RunHeadless(replayer);
        int score = QBN.ScoreManager.Ins?.realScore ?? 0;
        var results = AnalyticsSdk.SentEvents.Where(e => e.Name is "GameClearScore" or "GameOverScore")
            .Select(e => $"{(e.Name == "GameClearScore" ? "cleared" : "lost")} {e.Parameter(e.Name)}").ToList();
        stdout.WriteLine($"replay: {replayer.FramesPlayed} frames played; final score {score}; games: {(results.Count == 0 ? "none ended" : string.Join(", ", results))}; "
            + $"{AnalyticsSdk.SentEvents.Count} analytics events");
        return code;
    }

    private static int RunHeadless(InputReplayer replayer)
    {
        var host = new HeadlessHost(replayer);
        while (replayer.HasFrames && !Application.IsQuitRequested) host.Step();
        return 0;
    }

    private static int RunWindowed(ReplayFile file, InputReplayer replayer, TextWriter stderr)
    {
        if (!DesktopHost.HasDisplay)
        {
            stderr.WriteLine("error: no display to open a window on (set DISPLAY, or replay headless)");
            return 1;
        }
        var (width, height) = FirstScreen(file);
        using var window = DesktopWindow.Open(new DesktopHostOptions
        {
            Width = width, Height = height, Title = $"{Product.WindowTitle} (replay)", InputSource = replayer, MinWidth = Math.Min(270, width),
            MinHeight = Math.Min(480, height),
        });
        if (window == null) return 1;
        while (replayer.HasFrames && !window.CloseRequested && !Application.IsQuitRequested) window.RunFrame(replayer.NextDelta());
        return 0;
    }

    /// <summary>The screen size of the recording's first frame, so the window opens as the recorded game's did.</summary>
    private static (int, int) FirstScreen(ReplayFile file)
    {
        using var peek = new InputReplayer(file, null);
        int w = Engine.Rendering.Screen.Width, h = Engine.Rendering.Screen.Height;
        if (peek.HasFrames) peek.NextDelta();
        var size = (Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height);
        Engine.Rendering.Screen.SetSize(w, h);
        return size;
    }
}
