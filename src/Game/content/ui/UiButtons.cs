using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using VK;

namespace QBN.Content.Ui;

/// <summary>
/// Builds animated buttons (<see cref="ODButton"/>) for the game's screens, with the shared sound and animation
/// assets and the controller of <see cref="ButtonAnimator"/>. A button's object is laid out like this:
/// <code>
/// name     RectTransform (hit area), transparent Image, ODButton, ButtonInfoHolder, Animator
///   Body   CanvasGroup (the entrance scales it, the usable look fades it)
///     Mark    the chosen ring (toggle lists)
///     Base    darker pill under the face
///     Face    the pill the pointer looks squash
///       Shine, Label (Text)
/// </code>
/// Positions are canvas units; a button is centred on its anchor (see <see cref="At"/>).
/// </summary>
public static class UiButtons
{
    /// <summary>The default look, a repeatable button: <paramref name="onClick"/> runs at every select.</summary>
    public static ODButton Create(Transform parent, string label, Action? onClick) =>
        Create(parent, label, onClick, ButtonLook.Default);

    /// <summary>
    /// A button under <paramref name="parent"/> whose select runs <paramref name="onClick"/>. A repeatable button
    /// stays usable after a select; a non-repeatable one becomes unusable until it is unselected or
    /// <see cref="ODButton.SetEnable"/> makes it usable again (use that for one-shot buttons such as scene changes).
    /// With <paramref name="list"/> the button joins it (as its last member) and enters with the list; otherwise it
    /// enters by itself each time it is enabled. The button is wired before it wakes.
    /// </summary>
    public static ODButton Create(Transform parent, string label, Action? onClick, ButtonLook look,
        string? name = null, bool repeatable = true, ODButtonList? list = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject(name ?? "Button_" + label, parent);
        // wired inactive, so the button's wake and enable see every reference
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = look.Size;
        var hit = root.AddComponent<Image>();
        hit.Color = new Color(1f, 1f, 1f, 0f);
        hit.CornerRadius = look.Radius;
        BuildVisual(root.Transform, label, look);

        var holder = root.AddComponent<ButtonInfoHolder>();
        holder.info.repeatable = repeatable;
        holder.info.OnExecute.AddListener(onClick);
        var animator = root.AddComponent<Animator>();
        animator.Controller = ButtonAnimator.Controller;
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var button = root.AddComponent<ODButton>();
        button.baseSE = UiButtonAssets.Sounds;
        button.baseAnim = UiButtonAssets.Animation;
        button._Animator = animator;
        button._ButtonInfoHolder = holder;
        if (EngineObject.IsLive(list))
        {
            button.owner = list;
            list.list = [.. list.list, button];
        }
        root.SetActive(true);
        return button;
    }

    /// <summary>
    /// A button list under <paramref name="parent"/> with one button per entry, stacked downwards from the list's
    /// anchor by <paramref name="step"/> (default: the look's height plus 40). A toggle list chooses
    /// <paramref name="defaultToggleId"/> (negative: none) each time it is enabled; its members then enter one after
    /// another, <paramref name="delayForEachSec"/> apart.
    /// </summary>
    public static ODButtonList CreateList(Transform parent, string name, ButtonLook look, bool isToggle, int defaultToggleId,
        IReadOnlyList<(string label, Action? onClick)> buttons, Vector2? step = null, float delayEnterSec = 0f, float delayForEachSec = 0.05f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(buttons);
        var go = new GameObject(name, parent);
        // the entrance starts at the list's enable: activate it once every member is in
        go.SetActive(false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        var list = go.AddComponent<ODButtonList>();
        list.isToggle = isToggle;
        list.defaultToggleId = defaultToggleId;
        list.delayEnterSec = delayEnterSec;
        list.delayForEachSec = delayForEachSec;
        var offset = step ?? new Vector2(0f, -(look.Size.Y + 40f));
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = Create(go.Transform, buttons[i].label, buttons[i].onClick, look, list: list);
            b.GetComponent<RectTransform>()!.AnchoredPosition = offset * i;
        }
        go.SetActive(true);
        return list;
    }

    /// <summary>Centres the button on <paramref name="anchor"/> (fractions of the parent, (0.5, 0) is bottom centre) moved by <paramref name="position"/>.</summary>
    public static T At<T>(this T component, Vector2 anchor, Vector2 position) where T : Component
    {
        var rect = component.GetComponent<RectTransform>();
        if (rect == null) return component;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        return component;
    }

    /// <summary>The label of a button built here, or null.</summary>
    public static Text? LabelOf(ODButton button) => Part(button, ButtonAnimator.FacePath + "/Label")?.GameObject.GetComponent<Text>();

    /// <summary>The part of a built button at <paramref name="path"/> (child names joined by '/', as in <see cref="ButtonAnimator.FacePath"/>), or null.</summary>
    public static Transform? Part(ODButton button, string path)
    {
        Transform? t = button.Transform;
        foreach (var name in path.Split('/'))
        {
            t = t.Find(name);
            if (t == null) return null;
        }
        return t;
    }

    private static void BuildVisual(Transform root, string label, ButtonLook look)
    {
        float radius = look.Radius;
        var body = Stretch(root, "Body");
        body.GameObject.AddComponent<CanvasGroup>();
        body.Transform.LocalScale = Vector3.Zero;

        var mark = Stretch(body.Transform, "Mark");
        mark.OffsetMin = new Vector2(-14f, -14f - look.Depth);
        mark.OffsetMax = new Vector2(14f, 14f);
        Paint(mark, new Color(1f, 0.84f, 0.25f), radius + 14f);
        mark.GameObject.SetActive(false);

        var baseRect = Stretch(body.Transform, "Base");
        baseRect.OffsetMin = new Vector2(0f, -look.Depth);
        baseRect.OffsetMax = new Vector2(0f, -look.Depth);
        Paint(baseRect, Darker(look.Face), radius);

        var face = Stretch(body.Transform, "Face");
        Paint(face, look.Face, radius);
        var shine = Stretch(face.Transform, "Shine");
        shine.AnchorMin = new Vector2(0f, 0.62f);
        shine.OffsetMin = new Vector2(radius * 0.6f, 0f);
        shine.OffsetMax = new Vector2(-radius * 0.6f, -look.Size.Y * 0.08f);
        Paint(shine, new Color(1f, 1f, 1f, 0.3f), look.Size.Y * 0.14f);

        var labelRect = Stretch(face.Transform, "Label");
        var text = labelRect.GameObject.AddComponent<Text>();
        text.Value = label;
        text.FontSize = look.FontSize;
        text.Color = look.Label;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineColor = ButtonLook.Outline;
        text.OutlineWidth = look.HasLabelOutline ? look.FontSize * 0.09f : 0f;
        text.RaycastTarget = false;
    }

    private static RectTransform Stretch(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<RectTransform>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
        return r;
    }

    private static void Paint(RectTransform node, Color color, float radius)
    {
        var img = node.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
    }

    private static Color Darker(Color c) => new(c.R * 0.62f, c.G * 0.55f, c.B * 0.5f, c.A);
}
