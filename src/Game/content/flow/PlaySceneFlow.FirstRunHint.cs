using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using QBN.Content.Ui;

namespace QBN.Content.Flow;

public static partial class PlaySceneFlow
{
    /// <summary>
    /// The hint's card over the play field, between the start screen's title and the hero: three short lines, and
    /// under them a row of its own where the hand sweeps between two arrows, so it never passes over the text.
    /// </summary>
    private static void BuildFirstRunHint(PlayFlowObjects o)
    {
        var canvas = UiKit.Canvas("FirstRunHintCanvas", UiSortOrders.Popup, 1);
        var size = new Vector2(900f, 440f);
        var panel = UiKit.Node(canvas.Transform, "FirstRunHint", UiKit.Center, new Vector2(0f, -70f), size);
        var p = panel.Transform;
        var hint = canvas.AddComponent<FirstRunHint>();
        hint.panel = panel.GameObject;
        hint.group = UiKit.Group(panel.GameObject);

        UiKit.Box(p, "FirstRunHintCard", UiKit.Center, Vector2.Zero, size, HudColors.Outline.A(0.55f), 64f);
        // narrower than two phrases, so each has a line of its own: the Japanese breaks only at the spaces, the
        // English text has its line breaks
        var text = UiKit.Term(p, "FirstRunHintText", FirstRunHint.Term, 66, HudColors.White, UiKit.Top, new Vector2(0f, -16f),
            new Vector2(640f, 240f), TextAnchor.MiddleCenter, 6f);
        var localized = text.GetComponent<VK.LocalizedText>()!;
        localized.breakAtSpaces = true;
        localized.Refresh();
        // a longer phrase gets a smaller size rather than leave the card
        var fit = text.GameObject.AddComponent<TextAutoShrink>();
        fit.text = text;
        fit.maxFontSize = 66;
        fit.minFontSize = 44;

        // the hand's row: from the card's bottom up to under the text
        UiKit.Label(p, "FirstRunHintLeft", "←", 72, HudColors.Yellow, UiKit.Bottom, new Vector2(-350f, 36f), new Vector2(110f, 110f), TextAnchor.MiddleCenter, 6f);
        UiKit.Label(p, "FirstRunHintRight", "→", 72, HudColors.Yellow, UiKit.Bottom, new Vector2(350f, 36f), new Vector2(110f, 110f), TextAnchor.MiddleCenter, 6f);
        hint.hand = Hand(p, UiKit.Bottom, new Vector2(0f, 12f), 0.9f);
        hint.sweep = 220f;
        o.FirstRunHint = hint;
    }

    /// <summary>A pointing hand drawn from rounded boxes (index finger up), with a dark rim so it reads on any background.</summary>
    private static RectTransform Hand(Transform parent, Vector2 anchor, Vector2 pos, float scale)
    {
        var root = UiKit.Node(parent, "FirstRunHintHand", anchor, pos, new Vector2(120f, 170f) * scale);
        var t = root.Transform;
        void Box(string name, Vector2 at, Vector2 size, float radius, Color color) =>
            UiKit.Box(t, name, UiKit.Center, at * scale, size * scale, color, radius * scale);
        void Part(string name, Vector2 at, Vector2 size, float radius)
        {
            Box(name + "Rim", at, size + new Vector2(12f, 12f), radius + 6f, HudColors.Outline);
            Box(name, at, size, radius, HudColors.White);
        }
        Part("Finger", new Vector2(-18f, 34f), new Vector2(34f, 96f), 17f);
        Part("Thumb", new Vector2(-50f, -28f), new Vector2(30f, 58f), 15f);
        Part("Palm", new Vector2(4f, -40f), new Vector2(92f, 86f), 30f);
        // the fingers folded over the palm, and white over the rims where the parts meet
        Box("Knuckles", new Vector2(22f, -6f), new Vector2(52f, 22f), 11f, HudColors.Outline.A(0.35f));
        Box("Join", new Vector2(-18f, -2f), new Vector2(34f, 40f), 10f, HudColors.White);
        Box("ThumbJoin", new Vector2(-36f, -36f), new Vector2(30f, 44f), 12f, HudColors.White);
        return root;
    }
}
