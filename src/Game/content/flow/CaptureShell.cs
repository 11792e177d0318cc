using System.Numerics;
using Engine.Core;
using QBN.Content.Ui;

namespace QBN.Content.Flow;

/// <summary>
/// The player's capture key in a window: F12 saves the screen with <see cref="CaptureTool"/> and a note names the file
/// and its folder for two seconds, below the top row of the screen (the score, the hi-score, the pause and settings
/// buttons), so that it covers none of them. It survives scene changes, works while the game is paused and draws above
/// everything (the developer layer); the note takes no pointer events. The app installs it once for a windowed run.
/// </summary>
public static class CaptureShell
{
    /// <summary>The shell's scene object.</summary>
    public const string ObjectName = "CaptureShell";

    /// <summary>Builds the shell (a survivor of scene loads) and returns its toast.</summary>
    public static CaptureToast Install()
    {
        var canvas = UiKit.Canvas(ObjectName, UiSortOrders.Developer);
        // a capture works on every screen, the pause screen (which holds the game clock) too
        canvas.RunsWhilePaused = true;
        SceneManager.DontDestroyOnLoad(canvas);
        var tool = canvas.AddComponent<CaptureTool>();
        canvas.AddComponent<CaptureKey>().tool = tool;

        var toast = canvas.AddComponent<CaptureToast>();
        NotePanel(canvas.Transform, toast, "Toast", NoteTop, new Vector2(1000f, 150f));
        tool.Finished += toast.Show;
        return toast;
    }

    /// <summary>How far below the screen's top a note stands: under the top row of every screen.</summary>
    internal const float NoteTop = -280f;

    /// <summary>A note's dark pill of <paramref name="size"/> at <paramref name="top"/> below the screen's top, switched off until it shows.</summary>
    internal static void NotePanel(Transform canvas, ScreenNote note, string name, float top, Vector2 size)
    {
        var panel = UiKit.Node(canvas, name, UiKit.Top, new Vector2(0f, top), size);
        note.panel = panel.GameObject;
        note.group = UiKit.Group(panel.GameObject);
        UiKit.Box(panel.Transform, "Pill", UiKit.Center, Vector2.Zero, size, HudColors.Outline.A(0.8f), MathF.Min(size.Y * 0.5f, 50f));
        note.label = UiKit.Label(panel.Transform, "Text", "", 40, HudColors.White, UiKit.Center, new Vector2(0f, 2f), size - new Vector2(60f, 20f));
        panel.GameObject.SetActive(false);
    }
}
