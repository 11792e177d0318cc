namespace Engine.Core;

/// <summary>App-wide switches that hosts read: the quit request and the product's name.</summary>
public static class Application
{
    private static ApplicationState S => EngineWorld.CurrentFor(nameof(Application)).App;

    /// <summary>The name shown in the window title and logs; the app sets it (empty until then).</summary>
    public static string ProductName
    {
        get => S.productName;
        set => S.productName = value ?? "";
    }

    /// <summary>True once something asked the app to quit; hosts stop after the current frame.</summary>
    public static bool IsQuitRequested => S.quitRequested;

    /// <summary>True while the app has focus and is not minimised (hosts keep it up to date).</summary>
    public static bool IsFocused => S.focused;

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => S.quitRequested = true;

    /// <summary>Hosts report focus changes here; a change sends the pause notification at the end of the frame.</summary>
    public static void ReportFocus(bool focused)
    {
        var s = S;
        if (focused == s.focused) return;
        s.focused = focused;
        Runtime.NotifyPause(!focused);
    }
}

/// <summary>One world's app switches (see <see cref="Application"/>).</summary>
internal sealed class ApplicationState
{
    internal string productName = "";
    internal bool quitRequested;
    internal bool focused = true;
}
