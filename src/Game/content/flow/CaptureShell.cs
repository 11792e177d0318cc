using System.Numerics;
using Engine.Core;
using QBN.Content.Ui;

namespace QBN.Content.Flow;

/// <summary>
/// The player's capture key in a window: F12 saves the screen with <see cref="CaptureTool"/> and a note near the top
/// of the screen names the file for two seconds. It survives scene changes and draws above everything (the
/// developer layer); the note takes no pointer events. The app installs it once for a windowed run.
/// </summary>
public static class CaptureShell
{
    /// <summary>The shell's scene object.</summary>
    public const string ObjectName = "CaptureShell";

    /// <summary>Builds the shell (a survivor of scene loads) and returns its toast.</summary>
    public static CaptureToast Install()
    {
        var canvas = UiKit.Canvas(ObjectName, UiSortOrders.Developer);
        SceneManager.DontDestroyOnLoad(canvas);
        var tool = canvas.AddComponent<CaptureTool>();
        canvas.AddComponent<CaptureKey>().tool = tool;

        var panel = UiKit.Node(canvas.Transform, "Toast", UiKit.Top, new Vector2(0f, -40f), new Vector2(1000f, 110f));
        var toast = canvas.AddComponent<CaptureToast>();
        toast.panel = panel.GameObject;
        toast.group = UiKit.Group(panel.GameObject);
        UiKit.Box(panel.Transform, "Pill", UiKit.Center, Vector2.Zero, new Vector2(1000f, 110f), HudColors.Outline.A(0.8f), 55f);
        toast.label = UiKit.Label(panel.Transform, "Text", "", 44, HudColors.White, UiKit.Center, new Vector2(0f, 2f), new Vector2(940f, 90f));
        panel.GameObject.SetActive(false);
        tool.Finished += toast.Show;
        return toast;
    }
}
