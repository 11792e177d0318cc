/*
 * Turns the arguments of a play run into one PlayOptions and hands it to the play delegate, whose
 * return value becomes the exit code. The constructor builds the options, each pairing a reader
 * with the message for text it refuses, and registers them on the root command. Readers judge one
 * value alone; CheckScreenshot judges how options combine. When the root action runs, ReadPlay
 * collects the values through the same option objects.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using QBN.Content.Play;
using Session;

namespace App;

/// <summary>
/// The players' command line: the root command plays, with its options read into <see cref="PlayOptions"/>.
/// Every mistake is a parse error that names its option.
/// </summary>
public sealed class CommandLine : CommandTree
{
    private readonly string[] _scenes;

    /// <summary>
    /// Each option object is also the key to its value: ReadPlay and CheckScreenshot look results
    /// up by instance. A new option therefore needs a field, a place in the AddOptions call and a
    /// line in ReadPlay.
    /// </summary>
    private readonly Option<bool> _headless;
    private readonly Option<int?> _frames;
    private readonly Option<int?> _seed;
    private readonly Option<string?> _dataDir;
    private readonly Option<string?> _scene;
    private readonly Option<WindowSize?> _window;
    private readonly Option<string?> _screenshot;
    private readonly Option<bool> _autoplay;
    private readonly Option<TuningValues?> _tuning;
    private readonly Option<string?> _record;
    private readonly Option<bool> _verbose;

    /// <param name="scenes">The scenes <c>--scene</c> may name.</param>
    /// <param name="play">Plays with the parsed options and returns the exit code.</param>
    public CommandLine(IEnumerable<string> scenes, Func<PlayOptions, int> play)
        : base($"{Product.Name}: plays the game, in a window or headless.")
    {
        // Must come before the options, because the --scene help text joins this array while it is
        // being built. Ordinal sorting lists the names in the same order under every culture.
        _scenes = scenes.Order(StringComparer.Ordinal).ToArray();
        _headless = Flag("--headless", "run without a window (the same frame loop, a fixed 1/60 s clock)");
        _frames = Valued<int?>("--frames", "N", "stop after N frames (N >= 1)", ReadFrames,
            text => $"--frames takes a whole number of at least 1, not '{text}'");
        _seed = Valued<int?>("--seed", "S", "seed the shared random source (an integer), for a reproducible run", ReadSeed,
            text => $"--seed takes an integer, not '{text}'");
        _dataDir = DataDirOption($"the persistent data folder (hi-score, logs, analytics); default: ${Product.DataDirVariable}, else the user's local app data");
        _scene = Valued<string?>("--scene", "NAME", $"the scene to start in (default: the splash scene); one of {string.Join(", ", _scenes)}",
            ReadScene, text => $"--scene: there is no scene named '{text}' (scenes: {string.Join(", ", _scenes)})");
        _window = Valued<WindowSize?>("--window", "WxH", $"the window size in pixels (default: the size it was last closed at, else {WindowSize.Default})", ReadWindow,
            text => $"--window takes WIDTHxHEIGHT between {WindowSize.Smallest} and {WindowSize.Largest}, not '{text}'");
        _screenshot = Valued<string?>("--screenshot", "PATH", "save the screen as PNG after the last frame (with --frames, in a window)",
            ReadPath, text => $"--screenshot takes a file path for the PNG, not '{text}'");
        _autoplay = Flag("--autoplay", "a bot plays through the same pointer input a person uses");
        _tuning = TuningOption();
        _record = Valued<string?>("--record", "FILE", "record the build, the seed, the tuning and every frame's input to FILE (a designer plays it again with replay FILE)",
            ReadPath, text => $"--record takes a file path, not '{text}'");
        _verbose = Flag("--verbose", "show the debug and information notes on the console too (the log file always has them)");

        AddOptions(Root, _headless, _frames, _seed, _dataDir, _scene, _window, _screenshot, _autoplay, _verbose, _tuning, _record);
        // on the option, not the command: a command with an error of its own leaves its options unchecked
        _screenshot.Validators.Add(CheckScreenshot);
        Seal();
        Root.SetAction(result => play(ReadPlay(result)));
    }

    /// <summary>The play options of a parse without errors.</summary>
    public PlayOptions ReadPlay(ParseResult result) => new()
    {
        Headless = result.GetValue(_headless),
        Frames = result.GetValue(_frames),
        Seed = result.GetValue(_seed),
        DataDir = result.GetValue(_dataDir),
        Scene = result.GetValue(_scene),
        Window = result.GetValue(_window),
        ScreenshotPath = result.GetValue(_screenshot),
        Autoplay = result.GetValue(_autoplay),
        TuningPath = TuningPath(result, _tuning),
        Tuning = result.GetValue(_tuning),
        RecordPath = result.GetValue(_record),
        Verbose = result.GetValue(_verbose),
    };

    /// <summary>
    /// The two checks are independent, so --screenshot a.png --headless without --frames reports
    /// both errors at once.
    /// </summary>
    private void CheckScreenshot(OptionResult screenshot)
    {
        // a missing value is said by the parser; the word taken for it may be the --frames this looks for
        if (screenshot.Tokens.Count != 1 || IsOptionName(screenshot.Tokens[0].Value)) return;
        // Null means --frames was not given; a --frames with a bad value still has a result, so it
        // gets only its own error.
        if (screenshot.GetResult(_frames) == null)
            screenshot.AddError("--screenshot needs --frames N (the screen is saved after the last frame)");
        // An option left out can still have an implicit result holding its default, so a null test
        // would not do here.
        if (screenshot.GetResult(_headless) is { Implicit: false })
            screenshot.AddError("--screenshot needs a window; leave out --headless");
    }

    private static bool ReadFrames(string text, out int? frames)
    {
        // NumberStyles.None accepts digits only, so -1, +5 and 1,000 fail, as does a number too
        // large for int; 0 parses but fails the lower bound.
        bool ok = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1;
        frames = ok ? n : null;
        return ok;
    }

    private bool ReadScene(string text, out string? scene)
    {
        // The match is exact and case-sensitive, against the same array the help and error texts
        // list.
        bool ok = Array.IndexOf(_scenes, text) >= 0;
        scene = ok ? text : null;
        return ok;
    }

    private static bool ReadWindow(string text, out WindowSize? size)
    {
        bool ok = WindowSize.TryParse(text, out var s);
        // Null on failure keeps whatever TryParse left in s from passing as a chosen size.
        size = ok ? s : null;
        return ok;
    }
}
