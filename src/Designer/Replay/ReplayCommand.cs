using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Services.Analytics;
using QBN.Content;
using QBN.Content.Play;
using Session;
using Session.Recording;

namespace Designer.Replay;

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

        // the bot draws its own seed from the shared source, so it is there again; its pointer is drained, not read
        using var replayer = new InputReplayer(file);
        using var session = new PlaySession
        {
            Kind = RunKind.Replay,
            Host = options.Window ? SessionHost.Window : SessionHost.Headless,
            Seed = file.Seed,
            Tuning = tuning.Values,
            FirstScene = file.Scene ?? GameScenes.SplashScene,
            BotSkill = file.Autoplay ? file.BotSkill : null,
            Input = replayer,
            Clock = replayer,
            DataDir = options.DataDir,
        };
        session.Begin();
        replayer.Shadow = session.Bot;

        stdout.WriteLine($"replay: {file.FrameCount} frames, seed {file.Seed}{(options.Window ? ", in a window" : "")}");
        int code = options.Window ? RunWindowed(file, replayer, stderr) : RunHeadless(session, replayer);
        int score = QBN.ScoreManager.Ins?.realScore ?? 0;
        var results = AnalyticsSdk.SentEvents.Where(e => e.Name is "GameClearScore" or "GameOverScore")
            .Select(e => $"{(e.Name == "GameClearScore" ? "cleared" : "lost")} {e.Parameter(e.Name)}").ToList();
        stdout.WriteLine($"replay: {replayer.FramesPlayed} frames played; final score {score}; games: {(results.Count == 0 ? "none ended" : string.Join(", ", results))}; "
            + $"{AnalyticsSdk.SentEvents.Count} analytics events");
        return code;
    }

    private static int RunHeadless(PlaySession session, InputReplayer replayer)
    {
        var host = session.NewHeadlessHost();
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
        using var peek = new InputReplayer(file);
        int w = Engine.Rendering.Screen.Width, h = Engine.Rendering.Screen.Height;
        if (peek.HasFrames) peek.NextDelta();
        var size = (Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height);
        Engine.Rendering.Screen.SetSize(w, h);
        return size;
    }
}
