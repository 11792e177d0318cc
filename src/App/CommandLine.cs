using System.Globalization;

namespace App;

/// <summary>The parsed command line. <see cref="Parse"/> reports the first mistake as <see cref="Error"/>.</summary>
public sealed class CommandLine
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;
    public string? ScreenshotPath { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Help { get; private set; }
    public string? Error { get; private set; }

    public const string Usage = """
        Usage: dotnet run --project src/App -- [options]

          --headless          run without a window (the same frame loop, a fixed 1/60 s clock)
          --frames N          stop after N frames (N >= 1)
          --seed S            seed the shared random source (an integer)
          --data-dir DIR      the persistent data folder (hi-score, logs, analytics);
                              default: $BURGERSTACK_DATA_DIR, else the user's local app data
          --scene NAME        the scene to start in (default: the splash scene)
          --window WxH        the window size in pixels (default 540x960)
          --screenshot PATH   save the screen as PNG after the last frame (with --frames)
          --autoplay          a bot plays through the same pointer input a person uses
          --help              show this text
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count && c.Error == null; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                c.Error = $"option {a} needs a value";
                return null;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--autoplay": c.Autoplay = true; break;
                case "--help" or "-h": c.Help = true; break;
                case "--frames":
                    if (Value() is { } f)
                    {
                        if (int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1) c.Frames = n;
                        else c.Error = $"--frames takes a whole number of at least 1, not '{f}'";
                    }
                    break;
                case "--seed":
                    if (Value() is { } s)
                    {
                        if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) c.Seed = n;
                        else c.Error = $"--seed takes an integer, not '{s}'";
                    }
                    break;
                case "--data-dir":
                    if (Value() is { } d)
                    {
                        if (d.Trim().Length == 0 || d.IndexOfAny(Path.GetInvalidPathChars()) >= 0) c.Error = $"--data-dir '{d}' is not a usable folder path";
                        else c.DataDir = d;
                    }
                    break;
                case "--scene":
                    if (Value() is { } sc) c.Scene = sc;
                    break;
                case "--window":
                    if (Value() is { } w)
                    {
                        var parts = w.Split('x', 'X');
                        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var ww)
                            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var hh) && ww >= 240 && hh >= 320 && ww <= 8192 && hh <= 8192)
                        {
                            c.WindowWidth = ww;
                            c.WindowHeight = hh;
                        }
                        else c.Error = $"--window takes WIDTHxHEIGHT between 240x320 and 8192x8192, not '{w}'";
                    }
                    break;
                case "--screenshot":
                    if (Value() is { } p) c.ScreenshotPath = p;
                    break;
                default:
                    c.Error = $"unknown option '{a}'";
                    break;
            }
        }
        if (c.Error == null && c.ScreenshotPath != null && c.Frames == null)
            c.Error = "--screenshot needs --frames N (the screen is saved after the last frame)";
        if (c.Error == null && c.ScreenshotPath != null && c.Headless)
            c.Error = "--screenshot needs a window; leave out --headless";
        return c;
    }
}
