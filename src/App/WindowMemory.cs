using Engine.Desktop.Hosting;
using Engine.Services;

namespace App;

/// <summary>
/// The window's size and place, remembered between runs in the per-user store: written as the window closes, read
/// as the next one opens. A size outside what <c>--window</c> accepts, or a place without a size, is not used.
/// </summary>
internal static class WindowMemory
{
    public const string WidthKey = "WINDOW_WIDTH", HeightKey = "WINDOW_HEIGHT", XKey = "WINDOW_X", YKey = "WINDOW_Y";

    /// <summary>The size the window had when it last closed, if it is one the window may have.</summary>
    public static WindowSize? Size
    {
        get
        {
            if (!Prefs.HasKey(WidthKey) || !Prefs.HasKey(HeightKey)) return null;
            var size = new WindowSize(Prefs.GetInt(WidthKey), Prefs.GetInt(HeightKey));
            return WindowSize.TryParse(size.ToString(), out var valid) ? valid : null;
        }
    }

    /// <summary>Where the window's top left corner was when it last closed.</summary>
    public static (int X, int Y)? Position =>
        Size != null && Prefs.HasKey(XKey) && Prefs.HasKey(YKey) ? (Prefs.GetInt(XKey), Prefs.GetInt(YKey)) : null;

    /// <summary>Remembers the window as it closes.</summary>
    public static void Remember(WindowPlacement placement)
    {
        Prefs.SetInt(WidthKey, placement.Width);
        Prefs.SetInt(HeightKey, placement.Height);
        Prefs.SetInt(XKey, placement.X);
        Prefs.SetInt(YKey, placement.Y);
    }
}
