using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using QBN.Content.Ui;

namespace QBN.Content.Flow;

public static partial class PlaySceneFlow
{
    /// <summary>Names of the fever banner and of its time bar's frame (the layout test finds them by these).</summary>
    internal const string FeverBannerName = "Banner", FeverBarName = "TimeFrame";

    private static void BuildFeverOverlay(PlayFlowObjects o)
    {
        var canvas = UiKit.Canvas("FeverCanvas", UiSortOrders.Hud, -1);
        var looks = UiKit.Stretch(canvas.Transform, "FeverLooks");
        o.Fever.looksFolder = looks.GameObject;
        var t = looks.Transform;

        // a glowing frame round the screen that throbs while the fever lasts
        var glow = UiKit.Stretch(t, "Glow");
        UiKit.Group(glow.GameObject);
        var pulse = glow.GameObject.AddComponent<HudPulse>();
        pulse.frequency = 2.5f;
        pulse.scaleAmount = 0f;
        pulse.minAlpha = 0.35f;
        var g = glow.Transform;
        UiKit.Edge(g, "Top", UiKit.Top, 40f, HudColors.Pink.A(0.7f));
        UiKit.Edge(g, "Bottom", UiKit.Bottom, 40f, HudColors.Pink.A(0.7f));
        UiKit.Edge(g, "Left", new Vector2(0f, 0.5f), 40f, HudColors.Orange.A(0.7f));
        UiKit.Edge(g, "Right", new Vector2(1f, 0.5f), 40f, HudColors.Orange.A(0.7f));

        // the banner with its draining time bar stands at the foot of the screen, under the hero: the top of the
        // screen already holds the cards, the gauge and the score pop-ups, and the middle is where the pieces come
        // from; down here it is seen at a glance and hides nothing that matters
        var banner = UiKit.Node(t, FeverBannerName, UiKit.Bottom, new Vector2(0f, 96f), new Vector2(720f, 200f));
        var b = banner.Transform;
        var word = UiKit.Label(b, "FeverText", "FEVER!!", 120, HudColors.Yellow, UiKit.Top, Vector2.Zero, new Vector2(720f, 140f), TextAnchor.MiddleCenter, 10f);
        word.OutlineColor = HudColors.Tomato;
        var throb = word.GameObject.AddComponent<HudPulse>();
        throb.frequency = 3f;
        throb.scaleAmount = 0.06f;
        var bar = new Vector2(560f, 30f);
        UiKit.Box(b, FeverBarName, UiKit.Bottom, new Vector2(0f, 4f), bar + new Vector2(14f, 14f), HudColors.Outline.A(0.85f), (bar.Y + 14f) * 0.5f);
        var fill = UiKit.Box(b, "TimeFill", UiKit.Bottom, new Vector2(0f, 11f), bar, HudColors.Pink, bar.Y * 0.5f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        o.Fever.fillImage = fill;

        looks.GameObject.SetActive(false);
    }
}
