using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using QBN.Content.Play;

namespace App;

/// <summary>
/// The app's command tree, built in this one place. The root command plays, with its options read into
/// <see cref="PlayOptions"/>; commands that do something else join <see cref="Root"/> as subcommands with
/// actions of their own. Every mistake is a parse error that names its option.
/// </summary>
public sealed partial class CommandLine
{
    private delegate bool TryRead<T>(string text, out T value);

    private readonly HashSet<string> _optionNames = new(StringComparer.Ordinal);
    private readonly string[] _scenes;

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

    /// <summary>The root command: plays.</summary>
    public RootCommand Root { get; }

    /// <param name="scenes">The scenes <c>--scene</c> may name.</param>
    /// <param name="play">Plays with the parsed options and returns the exit code.</param>
    /// <param name="designer">The actions of the designer's subcommands (simulate, report, replay); parse-only when null.</param>
    public CommandLine(IEnumerable<string> scenes, Func<PlayOptions, int> play, DesignerActions? designer = null)
    {
        _scenes = scenes.Order(StringComparer.Ordinal).ToArray();
        _headless = Flag("--headless", "run without a window (the same frame loop, a fixed 1/60 s clock)");
        _frames = Valued<int?>("--frames", "N", "stop after N frames (N >= 1)", ReadFrames,
            text => $"--frames takes a whole number of at least 1, not '{text}'");
        _seed = Valued<int?>("--seed", "S", "seed the shared random source (an integer), for a reproducible run", ReadSeed,
            text => $"--seed takes an integer, not '{text}'");
        _dataDir = Valued<string?>("--data-dir", "DIR",
            $"the persistent data folder (hi-score, logs, analytics); default: ${Product.DataDirVariable}, else the user's local app data",
            ReadPath, text => $"--data-dir takes a usable folder path, not '{text}'");
        _scene = Valued<string?>("--scene", "NAME", $"the scene to start in (default: the splash scene); one of {string.Join(", ", _scenes)}",
            ReadScene, text => $"--scene: there is no scene named '{text}' (scenes: {string.Join(", ", _scenes)})");
        _window = Valued<WindowSize?>("--window", "WxH", $"the window size in pixels (default: the size it was last closed at, else {WindowSize.Default})", ReadWindow,
            text => $"--window takes WIDTHxHEIGHT between {WindowSize.Smallest} and {WindowSize.Largest}, not '{text}'");
        _screenshot = Valued<string?>("--screenshot", "PATH", "save the screen as PNG after the last frame (with --frames, in a window)",
            ReadPath, text => $"--screenshot takes a file path for the PNG, not '{text}'");
        _autoplay = Flag("--autoplay", "a bot plays through the same pointer input a person uses");
        _tuning = TuningOption();
        _record = Valued<string?>("--record", "FILE", "record the build, the seed, the tuning and every frame's input to FILE (play it again with replay FILE)",
            ReadPath, text => $"--record takes a file path, not '{text}'");
        _verbose = Flag("--verbose", "show the debug and information notes on the console too (the log file always has them)");

        Root = new RootCommand($"{Product.Name}: plays the game, in a window or headless.") { HelpName = "dotnet run --project src/App --" };
        // the version option the library adds is not one of ours
        foreach (var version in Root.Options.OfType<VersionOption>().ToList()) Root.Options.Remove(version);
        Option[] own = [_headless, _frames, _seed, _dataDir, _scene, _window, _screenshot, _autoplay, _verbose, _tuning, _record];
        foreach (var option in own)
        {
            option.Validators.Add(RefuseRepeat);
            Root.Options.Add(option);
        }
        // on the option, not the command: a command with an error of its own leaves its options unchecked
        _screenshot.Validators.Add(CheckScreenshot);
        designer ??= DesignerActions.None;
        Root.Subcommands.Add(BuildSimulate(designer));
        Root.Subcommands.Add(BuildReport(designer));
        Root.Subcommands.Add(BuildReplay(designer));
        // every command's option names: a value may not be the next option's name
        var commands = new Stack<Command>([Root]);
        while (commands.TryPop(out var command))
        {
            foreach (var option in command.Options)
            {
                _optionNames.Add(option.Name);
                _optionNames.UnionWith(option.Aliases);
            }
            foreach (var sub in command.Subcommands) commands.Push(sub);
        }
        Root.SetAction(result => play(ReadPlay(result)));
    }

    /// <summary>Parses <paramref name="args"/>; a text after <c>@</c> is a plain value, never a file to read arguments from.</summary>
    public ParseResult Parse(IReadOnlyList<string> args) =>
        Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null, EnablePosixBundling = false });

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
        TuningPath = result.GetResult(_tuning) is { Tokens.Count: > 0 } t ? t.Tokens[0].Value : null,
        Tuning = result.GetValue(_tuning),
        RecordPath = result.GetValue(_record),
        Verbose = result.GetValue(_verbose),
    };

    /// <summary>
    /// One line per mistake of <paramref name="result"/>. An option given twice is said so once, in place of
    /// the library's count of its values.
    /// </summary>
    public static IReadOnlyList<string> ErrorMessages(ParseResult result)
    {
        var repeated = new List<OptionResult>();
        for (var command = result.CommandResult; command != null; command = command.Parent as CommandResult)
            repeated.AddRange(command.Children.OfType<OptionResult>().Where(o => o.IdentifierTokenCount > 1));
        return repeated.Select(RepeatMessage)
            .Concat(result.Errors.Where(e => OptionOf(e.SymbolResult) is not { } o || !repeated.Contains(o)).Select(e => e.Message))
            .Distinct()
            .ToList();
    }

    private static OptionResult? OptionOf(SymbolResult? symbol) => symbol as OptionResult ?? symbol?.Parent as OptionResult;

    private static string RepeatMessage(OptionResult option) => $"{option.Option.Name} is given more than once";

    private static void RefuseRepeat(OptionResult option)
    {
        if (option.IdentifierTokenCount > 1) option.AddError(RepeatMessage(option));
    }

    private void CheckScreenshot(OptionResult screenshot)
    {
        // a missing value is said by the parser; the word taken for it may be the --frames this looks for
        if (screenshot.Tokens.Count != 1 || _optionNames.Contains(screenshot.Tokens[0].Value)) return;
        if (screenshot.GetResult(_frames) == null)
            screenshot.AddError("--screenshot needs --frames N (the screen is saved after the last frame)");
        if (screenshot.GetResult(_headless) is { Implicit: false })
            screenshot.AddError("--screenshot needs a window; leave out --headless");
    }

    private static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>An option with one value, read by <paramref name="read"/>; <paramref name="complaint"/> words a value it refuses.</summary>
    private Option<T> Valued<T>(string name, string helpName, string description, TryRead<T> read, Func<string, string> complaint)
    {
        var option = new Option<T>(name) { HelpName = helpName, Description = description };
        option.CustomParser = value =>
        {
            if (value.Tokens.Count != 1) value.AddError($"{name} needs one value ({helpName})");
            // the library hands over the next word even when it is another option
            else if (_optionNames.Contains(value.Tokens[0].Value)) value.AddError($"{name} needs a value ({helpName}) before {value.Tokens[0].Value}");
            else if (read(value.Tokens[0].Value, out var v)) return v;
            else value.AddError(complaint(value.Tokens[0].Value));
            return default;
        };
        return option;
    }

    private static bool ReadFrames(string text, out int? frames)
    {
        bool ok = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1;
        frames = ok ? n : null;
        return ok;
    }

    private static bool ReadSeed(string text, out int? seed)
    {
        bool ok = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n);
        seed = ok ? n : null;
        return ok;
    }

    private static bool ReadPath(string text, out string? path)
    {
        // an empty path would only fail when it is used, after the whole run
        bool ok = text.Trim().Length > 0 && text.IndexOfAny(Path.GetInvalidPathChars()) < 0;
        path = ok ? text : null;
        return ok;
    }

    private bool ReadScene(string text, out string? scene)
    {
        bool ok = Array.IndexOf(_scenes, text) >= 0;
        scene = ok ? text : null;
        return ok;
    }

    private static bool ReadWindow(string text, out WindowSize? size)
    {
        bool ok = WindowSize.TryParse(text, out var s);
        size = ok ? s : null;
        return ok;
    }
}
