using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using QBN.Content.Play;

namespace Session;

/// <summary>
/// What the players' program and the designer's share of a command line: options that read one value each and
/// refuse a repeat, a value that may not be the next option's name, one line per mistake, and the run that turns a
/// wrong command line into exit code 2. A program builds its commands on <see cref="Root"/>, then calls
/// <see cref="Seal"/>.
/// </summary>
public abstract class CommandTree
{
    protected delegate bool TryRead<T>(string text, out T value);

    private readonly HashSet<string> _optionNames = new(StringComparer.Ordinal);

    /// <param name="description">What the program does, the first line of its help.</param>
    protected CommandTree(string description)
    {
        // a player starts the program by its file name; `dotnet Designer.dll` shows as the dll
        Root = new RootCommand(description) { HelpName = ProgramName };
        // the version option the library adds is not one of ours
        foreach (var version in Root.Options.OfType<VersionOption>().ToList()) Root.Options.Remove(version);
    }

    /// <summary>The root command.</summary>
    public RootCommand Root { get; }

    /// <summary>The program's name as it was started: its file name, or the dll's after <c>dotnet</c>.</summary>
    public static string ProgramName
    {
        get
        {
            string path = Environment.ProcessPath ?? "";
            if (Path.GetFileNameWithoutExtension(path) == "dotnet" && System.Reflection.Assembly.GetEntryAssembly()?.Location is { Length: > 0 } dll)
                return "dotnet " + Path.GetFileName(dll);
            return Path.GetFileName(path);
        }
    }

    /// <summary>Adds <paramref name="options"/> to <paramref name="command"/>, each refusing to be given twice.</summary>
    protected static void AddOptions(Command command, params Option[] options)
    {
        foreach (var option in options) command.Options.Add(option);
        RefuseRepeats(command, options);
    }

    /// <summary>Makes each of <paramref name="options"/> (all of <paramref name="command"/>'s when none) refuse to be given twice.</summary>
    protected static void RefuseRepeats(Command command, params Option[] options)
    {
        foreach (var option in options.Length > 0 ? options : command.Options.ToArray()) option.Validators.Add(RefuseRepeat);
    }

    /// <summary>Learns every command's option names once the tree is built: a value may not be the next option's name.</summary>
    protected void Seal()
    {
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
    }

    /// <summary>True when <paramref name="word"/> names an option of the tree.</summary>
    protected bool IsOptionName(string word) => _optionNames.Contains(word);

    /// <summary>Parses <paramref name="args"/>; a text after <c>@</c> is a plain value, never a file to read arguments from.</summary>
    public ParseResult Parse(IReadOnlyList<string> args) =>
        Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null, EnablePosixBundling = false });

    /// <summary>Parses and runs <paramref name="args"/>; returns the exit code, 2 for a wrong command line (each mistake on <paramref name="stderr"/>).</summary>
    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var result = Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var message in ErrorMessages(result)) stderr.WriteLine($"error: {message}");
            stderr.WriteLine("Run with --help to see the options.");
            return 2;
        }
        // a crash stays a crash: the library's handler would turn it into exit code 1
        return result.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr, EnableDefaultExceptionHandler = false });
    }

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

    protected static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>An option with one value, read by <paramref name="read"/>; <paramref name="complaint"/> words a value it refuses.</summary>
    protected Option<T> Valued<T>(string name, string helpName, string description, TryRead<T> read, Func<string, string> complaint)
    {
        var option = new Option<T>(name) { HelpName = helpName, Description = description };
        option.CustomParser = value =>
        {
            if (value.Tokens.Count != 1) value.AddError($"{name} needs one value ({helpName})");
            // the library hands over the next word even when it is another option
            else if (IsOptionName(value.Tokens[0].Value)) value.AddError($"{name} needs a value ({helpName}) before {value.Tokens[0].Value}");
            else if (read(value.Tokens[0].Value, out var v)) return v;
            else value.AddError(complaint(value.Tokens[0].Value));
            return default;
        };
        return option;
    }

    /// <summary>The <c>--tuning FILE</c> option: a tuning file read and checked while parsing, every mistake its own error.</summary>
    protected static Option<TuningValues?> TuningOption()
    {
        var option = new Option<TuningValues?>("--tuning")
        {
            HelpName = "FILE",
            Description = $"a JSON file overriding tuned values of the play scene (every key: {TuningFile.DefaultFileName} beside the executable)",
        };
        option.CustomParser = value =>
        {
            if (value.Tokens.Count != 1)
            {
                value.AddError("--tuning needs one value (FILE)");
                return null;
            }
            string path = value.Tokens[0].Value;
            var result = TuningFile.Load(path);
            foreach (var error in result.Errors) value.AddError($"--tuning {path}: {error}");
            return result.Values;
        };
        return option;
    }

    /// <summary>The file a <c>--tuning</c> option named, as written; null when it was not given.</summary>
    protected static string? TuningPath(ParseResult result, Option<TuningValues?> tuning) =>
        result.GetResult(tuning) is { Tokens.Count: > 0 } t ? t.Tokens[0].Value : null;

    protected static bool ReadSeed(string text, out int? seed)
    {
        bool ok = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n);
        seed = ok ? n : null;
        return ok;
    }

    protected static bool ReadPath(string text, out string? path)
    {
        // an empty path would only fail when it is used, after the whole run
        bool ok = text.Trim().Length > 0 && text.IndexOfAny(Path.GetInvalidPathChars()) < 0;
        path = ok ? text : null;
        return ok;
    }

    /// <summary>The <c>--data-dir DIR</c> option, described as <paramref name="description"/>.</summary>
    protected Option<string?> DataDirOption(string description) =>
        Valued<string?>("--data-dir", "DIR", description, ReadPath, text => $"--data-dir takes a usable folder path, not '{text}'");
}
