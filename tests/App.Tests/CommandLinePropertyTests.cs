/*
 * Throws generated command lines at CommandLine from two sides. One test feeds it arbitrary words
 * and accepts either readable messages, help, or options that keep the parser's promises; an
 * exception fails it. The other starts from valid PlayOptions, writes them out with ToArgs and
 * expects ReadPlay to give equal options back. The generators are static and shared, while each
 * case builds its own CommandLine with a play callback that does nothing.
 */
using System.CommandLine.Help;
using System.Globalization;
using App;
using CsCheck;

namespace App.Tests;

/// <summary>
/// The parser under random command lines. Each check runs a few thousand cases; set FUZZ_ITERATIONS for more.
/// </summary>
public class CommandLinePropertyTests
{
    /// <summary>
    /// Unset, unreadable, zero or negative values fall back to 10,000 cases.
    /// </summary>
    private static readonly long Iterations =
        long.TryParse(Environment.GetEnvironmentVariable("FUZZ_ITERATIONS"), out long n) && n > 0 ? n : 10_000;

    private static readonly string[] OptionNames =
        ["--headless", "--frames", "--seed", "--data-dir", "--scene", "--window", "--screenshot", "--autoplay", "--verbose", "--help", "-h", "-?"];

    // words that sit on the edges of what the options take
    private static readonly string[] EdgeWords =
        ["", " ", "0", "1", "-1", "+1", "2147483647", "2147483648", "1e3", "٣", "540x960", "270x480", "269x480", "240x320", "10x", "x", "8192X8192",
         "PlayScene", "playscene", "--", "-", "@args.rsp", "[diagram]", "--frames=3", "--window:300x400", "-hx", "a\0b", "shot.png", "/tmp/d"];

    /// <summary>
    /// The weights 4, 4 and 2 make about 80% of the words an option name or an edge value, so many
    /// lines get past the first word; the rest are random strings of up to 8 characters.
    /// </summary>
    private static readonly Gen<string> Word = Gen.Frequency(
        (4, Gen.OneOf(OptionNames)),
        (4, Gen.OneOf(EdgeWords)),
        (2, Gen.String[0, 8]));

    [Fact]
    public void RandomArguments_GiveOptionsThatHold_OrMessages_NeverAnException()
    {
        Word.Array[0, 10].Sample(args =>
        {
            var commands = new CommandLine(CommandLineTests.Scenes, _ => 0);
            var result = commands.Parse(args);
            if (result.Errors.Count > 0)
            {
                var messages = CommandLine.ErrorMessages(result);
                Assert.NotEmpty(messages);
                Assert.All(messages, m => Assert.False(string.IsNullOrWhiteSpace(m)));
                return;
            }
            // Help carries no play options, so there is nothing further to read.
            if (result.Action is HelpAction) return;
            var o = commands.ReadPlay(result);
            Assert.True(o.Frames is null or >= 1);
            // A missing window stands in as 240 by 320, the lower bounds, so only a given size is
            // really tested.
            Assert.InRange(o.Window?.Width ?? 240, 240, 8192);
            Assert.InRange(o.Window?.Height ?? 320, 320, 8192);
            Assert.True(o.Scene == null || CommandLineTests.Scenes.Contains(o.Scene));
            Assert.True(o.DataDir == null || o.DataDir.Trim().Length > 0);
            if (o.ScreenshotPath != null)
            {
                Assert.True(o.ScreenshotPath.Trim().Length > 0);
                // A screenshot needs a frame count to end on and a run that is not headless;
                // ValidOptions keeps the same rule.
                Assert.True(o.Frames != null && !o.Headless);
            }
        }, iter: Iterations);
    }

    /// <summary>
    /// Spaces, dashes, '@', '=' and ':' may land anywhere, even first, where a parser could take
    /// them for syntax. Blank texts are filtered out because the parser refuses them as paths.
    /// </summary>
    private static readonly Gen<string> PathText = Gen.Char["abcXYZ019 _-./@=:ü日"].Array[1, 12]
        .Select(c => new string(c)).Where(s => s.Trim().Length > 0);

    /// <summary>
    /// Every draw must be a line the parser accepts, so a screenshot path is dropped unless frames
    /// are set and headless is off. In the last draw bit 0 is autoplay and bit 1 verbose: 2 gives
    /// verbose alone.
    /// </summary>
    private static readonly Gen<PlayOptions> ValidOptions =
        Gen.Select(Gen.Bool, Gen.Int[1, int.MaxValue].Nullable(), Gen.Int.Nullable(), PathText.Null(), Gen.OneOf(CommandLineTests.Scenes).Null(),
                Gen.Select(Gen.Int[WindowSize.Smallest.Width, 8192], Gen.Int[WindowSize.Smallest.Height, 8192], (w, h) => new WindowSize(w, h)).Nullable(), PathText.Null(), Gen.Int[0, 3])
            .Select(t => new PlayOptions
            {
                Headless = t.Item1, Frames = t.Item2, Seed = t.Item3, DataDir = t.Item4, Scene = t.Item5, Window = t.Item6,
                ScreenshotPath = t.Item2 != null && !t.Item1 ? t.Item7 : null,
                // the two flags from one draw: the generator takes eight at most
                Autoplay = (t.Item8 & 1) != 0, Verbose = (t.Item8 & 2) != 0,
            });

    /// <summary>
    /// The options as a command line, option by option in the order given by <paramref name="order"/>; values
    /// <paramref name="joined"/> to their option by '=' (a lone "--" always is: on its own it ends the options).
    /// </summary>
    private static string[] ToArgs(PlayOptions o, int[] order, bool joined)
    {
        // One group for each option, holding its value too, so that reordering never parts them.
        var groups = new List<string[]>();
        void Valued(string name, string value) => groups.Add(joined || value == "--" ? [name + "=" + value] : [name, value]);
        if (o.Headless) groups.Add(["--headless"]);
        if (o.Frames is int f) Valued("--frames", f.ToString(CultureInfo.InvariantCulture));
        if (o.Seed is int s) Valued("--seed", s.ToString(CultureInfo.InvariantCulture));
        if (o.DataDir != null) Valued("--data-dir", o.DataDir);
        if (o.Scene != null) Valued("--scene", o.Scene);
        if (o.Window is { } size) Valued("--window", size.ToString());
        if (o.ScreenshotPath != null) Valued("--screenshot", o.ScreenshotPath);
        if (o.Autoplay) groups.Add(["--autoplay"]);
        if (o.Verbose) groups.Add(["--verbose"]);
        // The entries of order are sort keys, not positions, and may repeat: keys 5, -2, 5 for
        // headless, seed, verbose give seed, headless, verbose, as OrderBy keeps ties in place.
        return groups.Select((g, i) => (g, key: order[i])).OrderBy(x => x.key).SelectMany(x => x.g).ToArray();
    }

    [Fact]
    public void ValidOptions_RoundTrip_InAnyOrder()
    {
        // Nine keys, one for each option ToArgs can write; a tenth option would need a longer
        // array.
        Gen.Select(ValidOptions, Gen.Int.Array[9], Gen.Bool).Sample((options, order, joined) =>
        {
            var commands = new CommandLine(CommandLineTests.Scenes, _ => 0);
            var result = commands.Parse(ToArgs(options, order, joined));
            Assert.Empty(CommandLine.ErrorMessages(result));
            Assert.Equal(options, commands.ReadPlay(result));
        }, iter: Iterations);
    }
}
