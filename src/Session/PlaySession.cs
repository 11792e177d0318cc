using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Services;
using Engine.Services.Analytics;
using QBN.Content;
using QBN.Content.Play;
using Session.Recording;
using VK;

namespace Session;

/// <summary>What a run of the game is for; the session's policies follow from it.</summary>
public enum RunKind
{
    /// <summary>A player's game: the player's data folder and console, analytics sent as the player allows.</summary>
    Play,

    /// <summary>Games nobody watches (the designer's simulations, benchmarks): a world of their own, silent, nothing kept.</summary>
    Simulation,

    /// <summary>A recorded game played again: a world of its own that logs the game's events and sends none.</summary>
    Replay,
}

/// <summary>Where the frames of a session run.</summary>
public enum SessionHost
{
    Headless,
    Window,
}

/// <summary>A player's console: the start line, then warnings and errors (every note with <see cref="Verbose"/>).</summary>
public sealed record PlayerConsole(TextWriter Out, TextWriter Error, bool Verbose);

/// <summary>
/// One run of the game, begun in one place: every entry point (the players' program, the designer's simulations and
/// replays, the benchmarks) says what it wants here and calls <see cref="Begin"/>, which sets the engine world up in
/// the order the game relies on: who the app is and where its data lives, the analytics policy, the console, the
/// scenes, the seed, the tuning, the first scene, the bot, the input and its recorder, the game clock. The rules a run
/// keeps are stated here, each from <see cref="Kind"/>: see <see cref="SendsAnalytics"/>, <see cref="FreshWorld"/>,
/// <see cref="KeepsPlayersData"/> and <see cref="GameClockFollowsFrames"/>. Main thread of the run's world only.
/// </summary>
public sealed class PlaySession : IDisposable
{
    private DiagnosticsLogFileSink? _logFile;
    private bool _begun;

    public required RunKind Kind { get; init; }

    public SessionHost Host { get; init; } = SessionHost.Headless;

    /// <summary>Seed of the shared random source; left as it comes when null (a recorded session draws one).</summary>
    public int? Seed { get; init; }

    /// <summary>The play scene's tuned values; the authored ones when null.</summary>
    public TuningValues? Tuning { get; init; }

    /// <summary>The scene the run starts in.</summary>
    public string FirstScene { get; init; } = GameScenes.SplashScene;

    /// <summary>A bot plays with this attention (0 to 1) through the pointer a person uses; none when null.</summary>
    public float? BotSkill { get; init; }

    /// <summary>What the game reads in place of its host's input (a test's scripted hand, a recording's frames); none when null.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Records every frame's input at the source the game reads (see <see cref="Recorder"/>).</summary>
    public bool Record { get; init; }

    /// <summary>The persistent data folder given on the command line; the player's default when null.</summary>
    public string? DataDir { get; init; }

    /// <summary>A player's console; only a <see cref="RunKind.Play"/> has one.</summary>
    public PlayerConsole? Console { get; init; }

    /// <summary>The headless host's clock; frames of 1/60 s when null.</summary>
    public IClock? Clock { get; init; }

    /// <summary>Only a player's game tells the team anything: simulations and replays never send analytics.</summary>
    public bool SendsAnalytics => Kind == RunKind.Play;

    /// <summary>Simulations and replays begin in an engine world of their own; a play begins in the one it is given.</summary>
    public bool FreshWorld => Kind != RunKind.Play;

    /// <summary>
    /// A play keeps the player's data (hi-score, settings, log, analytics); a replay only in a folder it is given
    /// (it never writes into the player's own); a simulation keeps nothing (its world's folder goes with it).
    /// </summary>
    public bool KeepsPlayersData => Kind == RunKind.Play || (Kind == RunKind.Replay && DataDir != null);

    /// <summary>
    /// The game's clock (play times, the analytics' stamps) follows the frames whenever frames do not run at the wall
    /// clock's pace (headless) or must stamp the same times again (a recording, a replay); a player's window keeps the wall clock.
    /// </summary>
    public bool GameClockFollowsFrames => Kind != RunKind.Play || Host == SessionHost.Headless || Record;

    /// <summary>The seed the run plays with, once begun: <see cref="Seed"/>, or the one drawn for a recording; null when unseeded.</summary>
    public int? SeedInUse { get; private set; }

    /// <summary>The bot's pointer, once begun, when <see cref="BotSkill"/> asked for one.</summary>
    public VirtualInput? Bot { get; private set; }

    /// <summary>The recorder, once begun with <see cref="Record"/>; in a window without an input of its own, from the first frame on.</summary>
    public InputRecorder? Recorder { get; private set; }

    /// <summary>The input the host hands the game: the recorder, else the given input, else the bot's pointer; null for the host's own.</summary>
    public IInputSource? GameInput => (IInputSource?)Recorder ?? Input ?? Bot;

    /// <summary>Sets the run up in the calling thread's engine world (a fresh one when <see cref="FreshWorld"/>). Once.</summary>
    public void Begin()
    {
        if (_begun) throw new InvalidOperationException("a play session begins once");
        _begun = true;
        if (Kind != RunKind.Play && Console != null) throw new InvalidOperationException("only a player's game has a player's console");
        if (FreshWorld) Runtime.Reset();

        Application.ProductName = Product.Name;
        if (KeepsPlayersData)
        {
            AppPaths.SetIdentity(Product.DataFolder, Product.DataDirVariable);
            if (DataDir != null) AppPaths.Configure(DataDir);
        }
        if (!SendsAnalytics) AnalyticsSending.SuppressInThisWorld();
        if (Console != null) OpenConsole(Console);
        else if (Kind == RunKind.Simulation) Log.ConsoleEnabled = false;
        GameScenes.RegisterAll();

        // a recorded game is always seeded, so that its replay can be
        SeedInUse = Seed ?? (Record ? Random.Shared.Next() : null);
        if (SeedInUse is int seed) EngineRandom.InitState(seed);
        PlaySceneTuning.Use(Tuning);
        SceneManager.LoadScene(FirstScene);
        if (BotSkill is float skill) Bot = AutoplayBot.Install(skill);
        if (Input != null) Engine.Input.Input.Source = Input;
        // in a window without an input of its own the game reads the window's, which exists once the window is open
        if (Record && (Host == SessionHost.Headless || Input != null || Bot != null))
            Recorder = new InputRecorder(Input ?? Bot ?? (IInputSource)NullInputSource.Instance);
        if (Recorder != null && Host == SessionHost.Headless) Engine.Input.Input.Source = Recorder;
        if (GameClockFollowsFrames) QBN.GameClock.FollowEngineTime();
    }

    /// <summary>The scenes a run may start in (registered in the calling thread's world, for a command line to check a name).</summary>
    public static IEnumerable<string> SceneNames
    {
        get
        {
            GameScenes.RegisterAll();
            return SceneManager.RegisteredNames;
        }
    }

    /// <summary>A headless host on the session's clock.</summary>
    public HeadlessHost NewHeadlessHost() => new(Clock ?? new ManualClock(1f / 60f));

    /// <summary>
    /// Called before each frame in a window: a recording session without an input of its own records the window's
    /// input, wrapped at the first frame (the window's source exists once it is open).
    /// </summary>
    public void BeforeWindowFrame()
    {
        if (!Record || Input != null || Bot != null) return;
        Recorder ??= new InputRecorder(Engine.Input.Input.Source);
        if (!ReferenceEquals(Engine.Input.Input.Source, Recorder)) Engine.Input.Input.Source = Recorder;
    }

    /// <summary>The recording of the run so far, to save: the build, how it began and every frame's input.</summary>
    public ReplayFile Recording()
    {
        if (Recorder == null || SeedInUse is not int seed) throw new InvalidOperationException("the session records nothing");
        return new ReplayFile
        {
            Build = BuildIdentity.Current,
            Seed = seed,
            Scene = FirstScene,
            Tuning = TuningFile.Write(PlaySceneTuning.Current, documented: false),
            Autoplay = Bot != null,
            BotSkill = BotSkill ?? AutoplayBot.DefaultSkill,
            FrameCount = Recorder.FrameCount,
            Frames = Recorder.Frames(),
        };
    }

    /// <summary>Ends the run: closes the log file and the recorder; a simulated game's world goes with it.</summary>
    public void Dispose()
    {
        Recorder?.Dispose();
        _logFile?.Dispose();
        _logFile = null;
        if (_begun && Kind == RunKind.Simulation) Runtime.Reset();
    }

    private void OpenConsole(PlayerConsole console)
    {
        // a player's console: the start line, then warnings and errors; the log file gets every line
        Log.SetConsole(console.Out, console.Error);
        Log.ConsoleLevel = console.Verbose ? LogLevel.Debug : LogLevel.Warning;
        _logFile = new DiagnosticsLogFileSink();
        string startLine = StartLine.ForThisBuild(AppPaths.PersistentDataPath);
        console.Out.WriteLine(startLine);
        SDebug.LoggingToFile(startLine);
    }
}
