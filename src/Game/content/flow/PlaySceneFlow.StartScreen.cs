/*
 * Builds the play scene's start screen and the two animation clips that drive it. Build calls
 * BuildStartScreen once the managers exist; it lays out a title and a hint under one Content node,
 * then puts a ClipPlayer on the node above. IdleClip loops a pulse of the hint, while ExitClip
 * fades and swells Content and then deactivates it. The clips find their targets by path, so the
 * node names here and the paths there must change together.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using QBN.Content.Ui;

namespace QBN.Content.Flow;

public static partial class PlaySceneFlow
{
    /// <summary>The hint that tells the player how the game starts, for the pointer, in Japanese (see <see cref="StartPrompt"/>).</summary>
    public const string DragHint = "ドラッグでスタート";

    /// <summary>Seconds of the start screen's "Exit".</summary>
    internal const float ExitSec = 0.45f;

    /// <summary>
    /// Needs o.Start to be set already, because the last step hands the player to that manager.
    /// </summary>
    private static void BuildStartScreen(PlayFlowObjects o)
    {
        var canvas = UiKit.Canvas("StartCanvas", UiSortOrders.Popup);
        var screen = UiKit.Stretch(canvas.Transform, "StartScreen");
        var content = UiKit.Stretch(screen.Transform, "Content");
        // ExitClip fades Content through the CanvasGroup on this object; without one its alpha
        // setter is null.
        UiKit.Group(content.GameObject);
        var c = content.Transform;

        var title = UiKit.Node(c, "Title", UiKit.Top, new Vector2(0f, -470f), new Vector2(900f, 330f));
        UiKit.BurgerIcon(title.Transform, "Burger", UiKit.Top, new Vector2(0f, 0f), 170f);
        var name = UiKit.Label(title.Transform, "Name", "BURGER STACK", 118, HudColors.Yellow, UiKit.Bottom, new Vector2(0f, 10f), new Vector2(1000f, 150f), TextAnchor.MiddleCenter, 11f);
        name.OutlineColor = HudColors.Outline;

        // IdleClip scales this node as "Content/Hint", so the pill, text and arrows pulse
        // together, peaking at 1.05 at 0.4 s and 1.2 s of each 1.6 s loop.
        var hint = UiKit.Node(c, "Hint", UiKit.Bottom, new Vector2(0f, 60f), new Vector2(860f, 150f));
        var h = hint.Transform;
        UiKit.Box(h, "Pill", UiKit.Center, Vector2.Zero, new Vector2(860f, 150f), HudColors.Outline.A(0.6f), 75f);
        // Created empty; the StartPrompt added next receives this label.
        var prompt = UiKit.Label(h, "Text", "", 64, HudColors.White, UiKit.Center, new Vector2(0f, 2f), new Vector2(620f, 120f), TextAnchor.MiddleCenter, 6f);
        prompt.GameObject.AddComponent<StartPrompt>().text = prompt;
        UiKit.Label(h, "ArrowLeft", "←", 80, HudColors.Yellow, new Vector2(0f, 0.5f), new Vector2(40f, 4f), new Vector2(110f, 120f), TextAnchor.MiddleCenter, 6f);
        UiKit.Label(h, "ArrowRight", "→", 80, HudColors.Yellow, new Vector2(1f, 0.5f), new Vector2(-40f, 4f), new Vector2(110f, 120f), TextAnchor.MiddleCenter, 6f);

        // Sits above Content, so the clip paths start at "Content" and the player's own object
        // stays active when the exit switches Content off.
        var player = screen.GameObject.AddComponent<ClipPlayer>();
        player.AddClip(IdleClip());
        // Halfway through, at 0.225 s, Content is at alpha 0.5 and scale 1.075.
        player.AddClip(ExitClip());
        o.StartScreen = player;
        o.Start.startScreenAnimation = player;
    }

    /// <summary>The waiting loop: the hint sways left and right, the title bobs.</summary>
    private static AnimationClip IdleClip() =>
        new AnimationClip("Idle", 1.6f, loop: true)
            .SetCurve("Content/Hint", TransformProperty.LocalScale,
                AnimationCurve.Polyline((0f, 1f), (0.4f, 1.05f), (0.8f, 1f), (1.2f, 1.05f), (1.6f, 1f)),
                AnimationCurve.Polyline((0f, 1f), (0.4f, 1.05f), (0.8f, 1f), (1.2f, 1.05f), (1.6f, 1f)), null);

    /// <summary>"Exit": the start screen swells a little and fades out, then switches itself off.</summary>
    private static AnimationClip ExitClip() =>
        new AnimationClip("Exit", ExitSec)
            .AddFloatCurve("Content", "alpha", static go => go.GetComponent<CanvasGroup>() is { } g ? v => g.Alpha = v : null,
                AnimationCurve.Linear(0f, 1f, ExitSec, 0f))
            .SetCurve("Content", TransformProperty.LocalScale,
                AnimationCurve.Linear(0f, 1f, ExitSec, 1.15f), AnimationCurve.Linear(0f, 1f, ExitSec, 1.15f), null)
            .SetActiveCurve("Content", AnimationCurve.Steps((0f, 1f), (ExitSec, 0f)));
}
