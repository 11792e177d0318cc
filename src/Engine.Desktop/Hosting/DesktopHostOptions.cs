using Engine.Input;

namespace Engine.Desktop.Hosting;

/// <summary>How the desktop window is opened and how long it runs.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>Initial client width in pixels (portrait 540 × 960 by default).</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>The window title; the product's name when null.</summary>
    public string? Title { get; init; }

    /// <summary>The window's icon (a small square picture, 64 × 64 say); the system's when null.</summary>
    public Engine.Rendering.Texture2D? Icon { get; init; }

    /// <summary>
    /// Where the window's top left corner goes on the desktop (a place remembered from an earlier run); the system
    /// chooses when null, or when the window would be off every screen there.
    /// </summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Called once as the window closes with its last size and place, to remember them; not when minimised or full screen.</summary>
    public Action<WindowPlacement>? Closing { get; init; }

    /// <summary>Stop after this many frames; run until the window closes when null.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the screen as PNG after the last frame of <see cref="Frames"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Input to use instead of the window's mouse and keys (an autoplay bot's <see cref="VirtualInput"/>).</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>The smallest client size the game's screens are laid out for (half the portrait default: the UI stays readable).</summary>
    public const int SmallestWidth = 270, SmallestHeight = 480;

    /// <summary>Smallest client size the window can be resized to; a smaller size asked for opens at this one.</summary>
    public int MinWidth { get; init; } = SmallestWidth;

    public int MinHeight { get; init; } = SmallestHeight;

    /// <summary>Waits for the display's refresh and caps the rate at 60 frames per second.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Anti-aliasing with 4 samples: on where a GPU draws, off on a software renderer, unless forced.</summary>
    public MsaaMode Msaa { get; init; }

    /// <summary>Called once per frame right before the frame runs (after the window's size is read).</summary>
    public Action? BeforeFrame { get; init; }
}
