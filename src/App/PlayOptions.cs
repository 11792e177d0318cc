using System.Globalization;

namespace App;

/// <summary>How the app plays: what the root command line asked for, checked.</summary>
public sealed record PlayOptions
{
    /// <summary>Run without a window: the same frame loop on a fixed 1/60 s clock.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames (at least 1); run on when null.</summary>
    public int? Frames { get; init; }

    /// <summary>Seed of the shared random source; left as it comes when null.</summary>
    public int? Seed { get; init; }

    /// <summary>The persistent data folder; the environment variable or the user's folder when null.</summary>
    public string? DataDir { get; init; }

    /// <summary>The scene to start in; the splash scene when null.</summary>
    public string? Scene { get; init; }

    /// <summary>The window's client size; when null the size it was last closed at, else <see cref="WindowSize.Default"/>.</summary>
    public WindowSize? Window { get; init; }

    /// <summary>Where the screen is saved as PNG after the last of <see cref="Frames"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A bot plays through the same pointer input a person uses.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The tuning file given, as written on the command line.</summary>
    public string? TuningPath { get; init; }

    /// <summary>The play scene's tuning read from <see cref="TuningPath"/>; the authored values when null.</summary>
    public QBN.Content.Play.TuningValues? Tuning { get; init; }

    /// <summary>Where to record the game's build, seed, tuning and input, frame by frame.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The console shows the debug and information notes too, not only the start line, warnings and errors.</summary>
    public bool Verbose { get; init; }
}

/// <summary>A window's client size in pixels, written WIDTHxHEIGHT on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(540, 960);
    public static readonly WindowSize Smallest = new(Engine.Desktop.Hosting.DesktopHostOptions.SmallestWidth, Engine.Desktop.Hosting.DesktopHostOptions.SmallestHeight);
    public static readonly WindowSize Largest = new(8192, 8192);

    /// <summary>Reads WIDTHxHEIGHT (digits only, x or X between) within <see cref="Smallest"/> and <see cref="Largest"/>.</summary>
    public static bool TryParse(string text, out WindowSize size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < Smallest.Width || h < Smallest.Height || w > Largest.Width || h > Largest.Height)
            return false;
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
