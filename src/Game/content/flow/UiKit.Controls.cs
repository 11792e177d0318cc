using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using QBN.Content.Ui;
using VK;

namespace QBN.Content.Flow;

// Translated texts and the settings' controls, in the look of the result panels.
internal static partial class UiKit
{
    /// <summary>The yellow of the chosen ring, as the buttons show it.</summary>
    public static readonly Color ChosenRing = new(1f, 0.84f, 0.25f);

    /// <summary>Makes <paramref name="text"/> show <paramref name="term"/> of the localisation table in the current language.</summary>
    public static Text Localize(Text text, string term)
    {
        var l = text.GameObject.AddComponent<LocalizedText>();
        l.text = text;
        l.term = term;
        l.Refresh();
        return text;
    }

    /// <summary>A label that shows <paramref name="term"/> in the current language (see <see cref="Label"/>).</summary>
    public static Text Term(Transform parent, string name, string term, int fontSize, Color color, Vector2 anchor, Vector2 pos, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 0f) =>
        Localize(Label(parent, name, "", fontSize, color, anchor, pos, size, alignment, outline), term);

    /// <summary>
    /// A button whose label shows <paramref name="term"/> in the current language. A repeatable one stays usable after
    /// a press (screens that open and close); a one-shot one (a scene change) turns unusable.
    /// </summary>
    public static ODButton TermButton(Transform parent, string name, string term, Vector2 anchor, Vector2 center, Vector2 size, Color color,
        int fontSize, Action onClick, bool repeatable)
    {
        var label = color == HudColors.Cream || color == HudColors.Yellow ? HudColors.Brown : HudColors.White;
        var look = new ButtonLook(color, label, size, fontSize);
        var button = UiButtons.Create(parent, Localization.Translate(term), onClick, look, name, repeatable).At(anchor, center);
        if (UiButtons.LabelOf(button) is { } text) Localize(text, term);
        return button;
    }

    /// <summary>A full-screen veil that takes the pointer, so nothing under it can be touched.</summary>
    public static RectTransform Veil(Transform parent, string name, float alpha)
    {
        var veil = Stretch(parent, name);
        Paint(veil, HudColors.Outline.A(alpha), 0f, raycast: true);
        return veil;
    }

    /// <summary>
    /// A 0..100 slider <paramref name="width"/> wide centred on <paramref name="anchor"/> + <paramref name="center"/>:
    /// a dark track, an orange fill, a white knob, and the yellow chosen ring behind it. Keys move it by 10.
    /// </summary>
    public static Slider PercentSlider(Transform parent, string name, Vector2 anchor, Vector2 center, float width)
    {
        const float bar = 44f, knob = 84f;
        var ring = Box(parent, name + "Chosen", anchor, center, new Vector2(width + knob + 16f, knob + 16f), ChosenRing, (knob + 16f) * 0.5f);
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var track = Node(parent, name, anchor, center, new Vector2(width, knob), new Vector2(0.5f, 0.5f));
        // the whole height of the knob takes the pointer, the bar itself is drawn thinner
        Paint(track, HudColors.White.A(0f), 0f, raycast: true);
        var t = track.Transform;
        Box(t, "Track", Center, Vector2.Zero, new Vector2(width, bar), HudColors.Brown.A(0.85f), bar * 0.5f);
        var fill = Box(t, "Fill", Center, Vector2.Zero, new Vector2(width, bar), HudColors.Orange, bar * 0.5f);
        fill.FillMethod = FillMethod.Horizontal;
        var handle = Node(t, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(knob, knob), new Vector2(0.5f, 0.5f));
        Box(handle.Transform, "KnobShadow", Center, new Vector2(0f, -6f), new Vector2(knob, knob), HudColors.Outline.A(0.5f), knob * 0.5f);
        Box(handle.Transform, "Knob", Center, Vector2.Zero, new Vector2(knob, knob), HudColors.White, knob * 0.5f);

        var slider = track.GameObject.AddComponent<Slider>();
        slider.MaxValue = GameSettings.MaxVolume;
        slider.WholeNumbers = true;
        slider.KeyStep = 10f;
        slider.Fill = fill;
        slider.Handle = handle;
        slider.ChosenMark = ring.GameObject;
        ring.GameObject.SetActive(false);
        return slider;
    }

    /// <summary>
    /// A check box row: a box with a green check inside while on and the label <paramref name="term"/> beside it; the
    /// whole row takes clicks, and the yellow chosen ring sits behind it.
    /// </summary>
    public static Toggle CheckRow(Transform parent, string name, string term, Vector2 anchor, Vector2 center, Vector2 size)
    {
        var ring = Box(parent, name + "Chosen", anchor, center, size + new Vector2(28f, 28f), ChosenRing, (size.Y + 28f) * 0.5f);
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var row = Node(parent, name, anchor, center, size, new Vector2(0.5f, 0.5f));
        Paint(row, HudColors.Yellow.A(0.3f), size.Y * 0.5f, raycast: true);
        var r = row.Transform;
        float box = size.Y - 30f;
        Box(r, "Box", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(box, box), HudColors.Outline, 18f);
        Box(r, "BoxFace", new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(box - 16f, box - 16f), HudColors.White, 12f);
        var check = Box(r, "Check", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(box - 40f, box - 40f), HudColors.Lettuce, 8f);
        Term(r, "Label", term, 56, HudColors.Brown, new Vector2(0f, 0.5f), new Vector2(box + 60f, 0f), new Vector2(size.X - box - 80f, size.Y), TextAnchor.MiddleLeft);

        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = check.GameObject;
        toggle.ChosenMark = ring.GameObject;
        ring.GameObject.SetActive(false);
        return toggle;
    }

    /// <summary>
    /// One choice of a set (a language): a cream pill with the translation of <paramref name="term"/> that turns orange
    /// while it is the one chosen; the yellow chosen ring sits behind it.
    /// </summary>
    public static Toggle ChoicePill(Transform parent, string name, string term, Vector2 anchor, Vector2 center, Vector2 size, ToggleGroup group)
    {
        float radius = size.Y * 0.5f;
        var ring = Box(parent, name + "Chosen", anchor, center, size + new Vector2(28f, 28f), ChosenRing, radius + 14f);
        ring.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var pill = Node(parent, name, anchor, center, size, new Vector2(0.5f, 0.5f));
        Paint(pill, HudColors.White, radius, raycast: true);
        var on = Stretch(pill.Transform, "On");
        Paint(on, HudColors.Orange, radius);
        Term(pill.Transform, "Label", term, 52, HudColors.Outline, Center, Vector2.Zero, size, TextAnchor.MiddleCenter);

        var toggle = pill.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = on.GameObject;
        toggle.ChosenMark = ring.GameObject;
        toggle.Group = group;
        ring.GameObject.SetActive(false);
        return toggle;
    }
}
