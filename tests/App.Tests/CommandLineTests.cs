using System.CommandLine.Help;
using App;

namespace App.Tests;

/// <summary>The command tree on its own: what each command line turns into.</summary>
public class CommandLineTests
{
    /// <summary>
    /// The scene names the parser will accept; the property tests draw from the same list.
    /// </summary>
    internal static readonly string[] Scenes = ["PlayScene", "SplashScene", "VK_HomeScene"];

    private static CommandLine Commands(Func<PlayOptions, int>? play = null) => new(Scenes, play ?? (_ => 0));

    [Fact]
    public void AllOptions_Parse()
    {
        var commands = Commands();
        // "-4" must be read as the seed's value and not as an option, and the window size takes a
        // capital X as well.
        var result = commands.Parse(["--frames", "12", "--seed", "-4", "--data-dir", "/tmp/d", "--scene", "PlayScene",
            "--window", "600X1000", "--screenshot", "s.png", "--autoplay", "--verbose"]);
        Assert.Empty(CommandLine.ErrorMessages(result));
        // Compares the whole object, so an option that leaked into another property would show
        // too. Headless is left out because it cannot go with a screenshot.
        Assert.Equal(new PlayOptions
        {
            Frames = 12, Seed = -4, DataDir = "/tmp/d", Scene = "PlayScene", Window = new WindowSize(600, 1000),
            ScreenshotPath = "s.png", Autoplay = true, Verbose = true,
        }, commands.ReadPlay(result));
    }

    [Fact]
    public void NoArguments_Plays_WithTheDefaults()
    {
        PlayOptions? played = null;
        var result = Commands(o => { played = o; return 7; }).Parse([]);
        Assert.Empty(result.Errors);
        // The 7 comes from the callback, which shows that its result is passed on as the exit
        // code.
        Assert.Equal(7, result.Invoke());
        Assert.Equal(new PlayOptions(), played);
        Assert.Null(played!.Window); // the remembered size, else the default
    }

    /// <summary>
    /// In the last case "ten" is no valid frame count, yet help still wins. An unknown option
    /// beside help is treated differently: CommandLineRunTests expects an error there.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--frames", "ten", "--help")]
    public void Help_IsHelp_EvenBesideAMistake_AndDoesNotPlay(params string[] args)
    {
        bool played = false;
        var result = Commands(_ => { played = true; return 0; }).Parse(args);
        Assert.IsType<HelpAction>(result.Action);
        Assert.Equal(0, result.Invoke(new() { Output = TextWriter.Null }));
        Assert.False(played);
    }
}

/// <summary>The app's answer to a command line: exit code 2 and a message naming the option, or the help.</summary>
public class CommandLineRunTests : WorldTest
{
    /// <summary>
    /// In each case the first string is the text the error must contain and the rest is the command
    /// line. It is usually the option at fault, but for "--headless true" it is the stray word,
    /// since the flag takes no value. Giving an option twice is refused as well, even a plain flag.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames", "--frames")]
    [InlineData("--scene", "--scene", "--headless")]
    [InlineData("--frames", "--frames", "ten")]
    [InlineData("--frames", "--frames", "1e3")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("--frames", "--frames", "-3")]
    [InlineData("--seed", "--seed", "1.5")]
    [InlineData("--window", "--window", "10x")]
    [InlineData("--window", "--window", "540")]
    [InlineData("--window", "--window", "10x10")]
    [InlineData("--window", "--window", "240x320")] // below the smallest window the screens are laid out for
    [InlineData("--window", "--window", "300x400")]
    [InlineData("--window", "--window", "269x960")]
    [InlineData("--window", "--window", "8193x1000")]
    [InlineData("--data-dir", "--data-dir", " ")]
    [InlineData("--screenshot", "--screenshot", "", "--frames", "3")]
    [InlineData("--screenshot", "--screenshot", "x.png")]
    [InlineData("--screenshot", "--screenshot", "x.png", "--frames", "3", "--headless")]
    [InlineData("--frames", "--frames", "5", "--frames", "7")]
    [InlineData("--headless", "--headless", "--frames", "5", "--headless")]
    [InlineData("--scene", "--headless", "--frames", "1", "--scene", "NoSuchScene")]
    [InlineData("true", "--headless", "true")]
    [InlineData("--version", "--version")]
    // help beside an unknown option is no help: the option may be a misspelt one the user counts on
    [InlineData("--bogus", "--help", "--bogus")]
    [InlineData("--bogus", "--bogus", "-h")]
    public void BadCommandLine_ExitsTwo_NamingTheOption(string named, params string[] args)
    {
        var err = new StringWriter();
        var output = new StringWriter();
        int code = Program.Run(args, output, err);
        Assert.Equal(2, code);
        Assert.StartsWith("error: ", err.ToString());
        Assert.Contains(named, err.ToString());
        // Errors go to the error writer only, so output that a caller captures stays empty.
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void Help_PrintsTheOptions_AndExitsZero()
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(["--help"], output, TextWriter.Null));
        foreach (var o in new[] { "--headless", "--frames", "--seed", "--data-dir", "--scene", "--window", "--screenshot", "--autoplay", "--verbose", "--help" })
            Assert.Contains(o, output.ToString());
    }
}

public sealed class HeadlessRunTests : WorldTest
{
    /// <summary>
    /// A new name for each test instance, so that no stored data from another run can affect this
    /// one.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "app-run-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // Deleting a folder that was never created raises an IOException, which must not fail the
        // test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void HeadlessRun_LoadsTheSplashThenHome_AndExitsZero()
    {
        Engine.Core.Runtime.Reset();
        // Listening has to begin before the run, or the first scene load would be missed.
        using var sink = new Engine.Services.MemoryLogSink();
        int code = Program.Run(new[] { "--headless", "--frames", "600", "--data-dir", _dir, "--seed", "5" }, TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
        var loads = sink.Entries.Where(e => e.Message.StartsWith("Scene loaded: ")).Select(e => e.Message).ToList();
        // The list must match exactly: without autoplay nobody leaves the home scene, so a third
        // load would fail the test just as a missing one would.
        Assert.Equal(new[] { "Scene loaded: SplashScene", "Scene loaded: VK_HomeScene" }, loads);
        Assert.Empty(sink.Errors);
    }
}
