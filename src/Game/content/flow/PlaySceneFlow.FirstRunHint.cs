using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using QBN.Content.Ui;

namespace QBN.Content.Flow;

public static partial class PlaySceneFlow
{
    /// <summary>The hint's card in the middle of the play field: three short lines, the hand sweeping under them.</summary>
    private static void BuildFirstRunHint(PlayFlowObjects o)
    {
        var canvas = UiKit.Canvas("FirstRunHintCanvas", UiSortOrders.Popup, 1);
        var panel = UiKit.Node(canvas.Transform, "FirstRunHint", UiKit.Center, new Vector2(0f, -110f), new Vector2(900f, 480f));
        var p = panel.Transform;
        var hint = canvas.AddComponent<FirstRunHint>();
        hint.panel = panel.GameObject;
        hint.group = UiKit.Group(panel.GameObject);

        UiKit.Box(p, "FirstRunHintCard", UiKit.Center, Vector2.Zero, new Vector2(900f, 480f), HudColors.Outline.A(0.55f), 64f);
        var text = UiKit.Term(p, "FirstRunHintText", FirstRunHint.Term, 76, HudColors.White, UiKit.Top, new Vector2(0f, -18f),
            new Vector2(760f, 270f), TextAnchor.MiddleCenter, 7f);
        // one phrase a line (two never fit the width, even shrunk): the Japanese breaks only at the spaces, the
        // English text has its line breaks
        var localized = text.GetComponent<VK.LocalizedText>()!;
        localized.breakAtSpaces = true;
        localized.Refresh();

        UiKit.Label(p, "FirstRunHintLeft", "←", 80, HudColors.Yellow, UiKit.Bottom, new Vector2(-350f, 46f), new Vector2(110f, 120f), TextAnchor.MiddleCenter, 7f);
        UiKit.Label(p, "FirstRunHintRight", "→", 80, HudColors.Yellow, UiKit.Bottom, new Vector2(350f, 46f), new Vector2(110f, 120f), TextAnchor.MiddleCenter, 7f);
        hint.hand = Hand(p, UiKit.Bottom, new Vector2(0f, 16f), 1.2f);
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
