using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using QBN.Content.Ui;

namespace QBN.Content.Flow;

public static partial class PlaySceneFlow
{
    private static void BuildHud(PlayFlowObjects o)
    {
        o.Hud = UiKit.Canvas("HudCanvas", UiSortOrders.Hud);
        var hud = o.Hud.Transform;

        // score, top left
        var scoreCard = UiKit.Card(hud, "ScoreCard", UiKit.TopLeft, new Vector2(36f, -40f), new Vector2(470f, 210f), HudColors.Cream.A(0.92f), 44f, 10f);
        UiKit.Label(scoreCard.Transform, "ScoreLabel", "SCORE", 44, HudColors.Orange, UiKit.TopLeft, new Vector2(34f, -18f), new Vector2(300f, 56f), TextAnchor.MiddleLeft);
        var score = UiKit.Label(scoreCard.Transform, "ScoreValue", "0", 112, HudColors.White, UiKit.TopLeft, new Vector2(30f, -66f), new Vector2(420f, 130f), TextAnchor.MiddleLeft, 9f);
        o.Score.scoreText = score;

        // hi-score, top right
        var hiCard = UiKit.Card(hud, "HiScoreCard", UiKit.TopRight, new Vector2(-36f, -40f), new Vector2(380f, 150f), HudColors.Outline.A(0.55f), 40f, 8f);
        UiKit.Label(hiCard.Transform, "HiScoreLabel", "HI-SCORE", 44, HudColors.Yellow, UiKit.TopRight, new Vector2(-30f, -10f), new Vector2(320f, 54f), TextAnchor.MiddleRight);
        var hi = UiKit.Label(hiCard.Transform, "HiScoreValue", "0", 72, HudColors.Yellow, UiKit.TopRight, new Vector2(-26f, -60f), new Vector2(340f, 84f), TextAnchor.MiddleRight, 6f);
        o.Score.hiScoreText = hi;

        BuildGauge(o, hud);
        BuildScorePopUps(o, hud);

        // a pause for the pointer, in the gap between the two score cards
        var pause = o.Pause;
        pause.button = UiKit.TermButton(hud, PauseButtonName, "Hud/Pause", UiKit.Top, new Vector2(45f, -105f), new Vector2(120f, 120f), HudColors.Cream, 56,
            pause.Pause, repeatable: true).GameObject;
    }

    /// <summary>Names of the progress gauge and of the score pop-ups' place (the layout test finds them by these).</summary>
    internal const string GaugeName = "ProgressGauge", PopUpPlaceName = "ScorePopUpPlace";

    /// <summary>How far a pop-up rises over its life, canvas units a second (it lives one second).</summary>
    internal const float PopUpRise = 30f;

    /// <summary>The HUD's pause button.</summary>
    public const string PauseButtonName = "PauseButton";

    private static void BuildGauge(PlayFlowObjects o, Transform hud)
    {
        var size = new Vector2(760f, 54f);
        // just under the score card, leaving room below for the score pop-ups' rise
        var gauge = UiKit.Node(hud, GaugeName, UiKit.Top, new Vector2(-40f, -278f), new Vector2(size.X, 110f));
        var g = gauge.Transform;
        UiKit.Term(g, "GaugeLabel", "Hud/ToBuns", 46, HudColors.Cream, UiKit.TopLeft, new Vector2(8f, 8f), new Vector2(520f, 56f), TextAnchor.MiddleLeft, 4f);
        UiKit.Box(g, "Frame", UiKit.Bottom, new Vector2(0f, -6f), size + new Vector2(16f, 16f), HudColors.Outline.A(0.8f), (size.Y + 16f) * 0.5f);
        UiKit.Box(g, "Track", UiKit.Bottom, new Vector2(0f, 2f), size, HudColors.Brown.A(0.85f), size.Y * 0.5f);
        var fill = UiKit.Box(g, "Fill", UiKit.Bottom, new Vector2(0f, 2f), size, HudColors.Orange, size.Y * 0.5f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        UiKit.Box(g, "Shine", UiKit.Bottom, new Vector2(0f, 2f + size.Y * 0.55f), new Vector2(size.X - 50f, size.Y * 0.22f), HudColors.White.A(0.22f), size.Y * 0.11f);
        o.Gauge.image = fill;
        // the goal: a finished burger at the gauge's end
        UiKit.BurgerIcon(g, "Goal", new Vector2(1f, 0f), new Vector2(62f, 24f), 112f);
    }

    private static void BuildScorePopUps(PlayFlowObjects o, Transform hud)
    {
        var folder = UiKit.Node(hud, "ScorePopUps", UiKit.TopLeft, Vector2.Zero, new Vector2(10f, 10f));
        var at = UiKit.Node(hud, PopUpPlaceName, UiKit.TopLeft, new Vector2(250f, -480f), new Vector2(10f, 10f));
        o.Score.folderTakeScoreEffect = folder.Transform;
        o.Score.position_takeScoreEffect = at.Transform;
        o.Score.pfTakeScoreEffect = ScorePopUpTemplate();
    }

    /// <summary>
    /// The "  +100" pop-up: a yellow outlined number that rises a little and fades within its one-second life. The
    /// rise stays short (30 units) so that it never reaches the gauge above; a newer pop-up hurries the older ones
    /// out, so quick catches do not pile up numbers on the same place.
    /// </summary>
    internal static TakeScoreEffect ScorePopUpTemplate()
    {
        var go = GameObject.CreateTemplate("TakeScoreEffect");
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(360f, 90f);
        var text = go.AddComponent<Text>();
        text.FontSize = 72;
        text.Color = HudColors.Yellow;
        text.OutlineWidth = 6f;
        text.OutlineColor = HudColors.Outline;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        go.AddComponent<CanvasGroup>();
        var rise = go.AddComponent<RiseAndFade>();
        rise.riseSpeed = PopUpRise;
        rise.lifeSec = 1f;
        rise.fadeSec = 0.45f;
        go.AddComponent<PopUpMakeWay>();
        var effect = go.AddComponent<TakeScoreEffect>();
        effect.text = text;
        return effect;
    }
}
