using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using QBN.Content.Ui;

namespace QBN.Content.Flow;

public static partial class PlaySceneFlow
{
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

        // the banner with the draining time bar
        var banner = UiKit.Node(t, "Banner", UiKit.Top, new Vector2(0f, -430f), new Vector2(720f, 230f));
        var b = banner.Transform;
        var word = UiKit.Label(b, "FeverText", "FEVER!!", 150, HudColors.Yellow, UiKit.Top, Vector2.Zero, new Vector2(720f, 170f), TextAnchor.MiddleCenter, 11f);
        word.OutlineColor = HudColors.Tomato;
        var throb = word.GameObject.AddComponent<HudPulse>();
        throb.frequency = 3f;
        throb.scaleAmount = 0.08f;
        var bar = new Vector2(560f, 34f);
        UiKit.Box(b, "TimeFrame", UiKit.Bottom, new Vector2(0f, -6f), bar + new Vector2(14f, 14f), HudColors.Outline.A(0.85f), (bar.Y + 14f) * 0.5f);
        var fill = UiKit.Box(b, "TimeFill", UiKit.Bottom, new Vector2(0f, 1f), bar, HudColors.Pink, bar.Y * 0.5f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        o.Fever.fillImage = fill;

        looks.GameObject.SetActive(false);
    }
}
