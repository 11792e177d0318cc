namespace Engine.Core;

/// <summary>App-wide switches that hosts read: the quit request and the product's name.</summary>
public static class Application
{
    /// <summary>The name shown in the window title and logs.</summary>
    public static string ProductName { get; set; } = "Burger Stack";

    /// <summary>True once something asked the app to quit; hosts stop after the current frame.</summary>
    public static bool IsQuitRequested { get; private set; }

    /// <summary>True while the app has focus and is not minimised (hosts keep it up to date).</summary>
    public static bool IsFocused { get; internal set; } = true;

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => IsQuitRequested = true;

    /// <summary>Hosts report focus changes here; a change sends the pause notification at the end of the frame.</summary>
    public static void ReportFocus(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        Runtime.NotifyPause(!focused);
    }

    internal static void ResetState()
    {
        IsQuitRequested = false;
        IsFocused = true;
    }
}
