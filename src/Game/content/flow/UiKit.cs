using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using QBN.Content.Ui;

namespace QBN.Content.Flow;

/// <summary>
/// Small builders for the flow's UI, laid out on a 1080 × 1920 portrait canvas. Positions are canvas units from an
/// anchor (fractions of the parent: (0, 1) is the top left), with the pivot at the same fractions unless given.
/// </summary>
internal static partial class UiKit
{
    /// <summary>The layout's reference screen.</summary>
    public static readonly Vector2 Reference = new(1080f, 1920f);

    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 Center = new(0.5f, 0.5f), Bottom = new(0.5f, 0f);

    /// <summary>
    /// A root canvas on the drawing layer <paramref name="layerId"/> of the game's layer table (<see cref="UiSortOrders"/>,
    /// moved by <paramref name="plus"/>) that scales the reference layout so that all of it fits the screen: by the
    /// width on phones (narrower than 9 : 16), by the height on wider windows.
    /// </summary>
    public static GameObject Canvas(string name, int layerId, int plus = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        UiSortOrders.Assign(go, layerId, plus);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Reference;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        return go;
    }

    /// <summary>An empty UI node at <paramref name="anchor"/> + <paramref name="pos"/> with a fixed size.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<RectTransform>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = pivot ?? anchor;
        r.AnchoredPosition = pos;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A UI node that covers its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<RectTransform>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = Vector2.Zero;
        r.AnchoredPosition = Vector2.Zero;
        return r;
    }

    /// <summary>A band of <paramref name="thickness"/> along one edge of its parent (<paramref name="edge"/>: (0.5, 1) top, (0, 0.5) left, ...).</summary>
    public static Image Edge(Transform parent, string name, Vector2 edge, float thickness, Color color)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<RectTransform>();
        bool horizontal = edge.X == 0.5f;
        r.AnchorMin = horizontal ? new Vector2(0f, edge.Y) : new Vector2(edge.X, 0f);
        r.AnchorMax = horizontal ? new Vector2(1f, edge.Y) : new Vector2(edge.X, 1f);
        r.Pivot = edge;
        r.SizeDelta = horizontal ? new Vector2(0f, thickness) : new Vector2(thickness, 0f);
        r.AnchoredPosition = Vector2.Zero;
        return Paint(r, color);
    }

    /// <summary>A plain or rounded box; decorative boxes take no pointer events.</summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float radius = 0f, bool raycast = false)
    {
        var r = Node(parent, name, anchor, pos, size);
        return Paint(r, color, radius, raycast);
    }

    /// <summary>Gives a node an image of <paramref name="color"/>.</summary>
    public static Image Paint(RectTransform node, Color color, float radius = 0f, bool raycast = false)
    {
        var img = node.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A rounded box with a darker copy under it, so it reads as a raised card.</summary>
    public static Image Card(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float radius, float depth = 14f)
    {
        Box(parent, name + "Shadow", anchor, pos + new Vector2(0f, -depth), size, HudColors.Outline.A(0.55f), radius);
        return Box(parent, name, anchor, pos, size, color, radius);
    }

    /// <summary>An outlined text in the rounded font.</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize, Color color, Vector2 anchor, Vector2 pos, Vector2 size,
        TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 0f, Vector2? pivot = null)
    {
        var r = Node(parent, name, anchor, pos, size, pivot);
        var t = r.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        t.OutlineWidth = outline;
        t.OutlineColor = HudColors.Outline;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>
    /// The game's animated push button (press squash, click sound, pop-in when its screen appears) centred on
    /// <paramref name="anchor"/> + <paramref name="center"/>. It is a one-shot control (scene changes): the first
    /// click runs <paramref name="onClick"/> and the button turns unusable.
    /// </summary>
    public static GameObject Button(Transform parent, string name, string label, Vector2 anchor, Vector2 center, Vector2 size, Color color, int fontSize, Action onClick)
    {
        var look = new ButtonLook(color, HudColors.White, size, fontSize);
        return UiButtons.Create(parent, label, onClick, look, name, repeatable: false).At(anchor, center).GameObject;
    }

    /// <summary>A small burger drawn from rounded boxes, <paramref name="width"/> wide, centred on its node.</summary>
    public static RectTransform BurgerIcon(Transform parent, string name, Vector2 anchor, Vector2 pos, float width)
    {
        float w = width, u = width / 10f;
        var root = Node(parent, name, anchor, pos, new Vector2(w, u * 8f));
        var t = root.Transform;
        Box(t, "BunBottom", Center, new Vector2(0f, -u * 2.9f), new Vector2(w * 0.9f, u * 1.6f), HudColors.Bun, u * 0.8f);
        Box(t, "Patty", Center, new Vector2(0f, -u * 1.4f), new Vector2(w, u * 1.6f), HudColors.Patty, u * 0.8f);
        Box(t, "Cheese", Center, new Vector2(0f, -u * 0.3f), new Vector2(w * 0.96f, u * 0.9f), HudColors.Cheese, u * 0.3f);
        Box(t, "Lettuce", Center, new Vector2(0f, u * 0.5f), new Vector2(w * 1.04f, u * 0.9f), HudColors.Lettuce, u * 0.45f);
        Box(t, "BunTop", Center, new Vector2(0f, u * 2.3f), new Vector2(w * 0.92f, u * 3.2f), HudColors.Bun, u * 1.6f);
        Box(t, "Seed1", Center, new Vector2(-u * 2f, u * 2.9f), new Vector2(u * 0.9f, u * 0.5f), HudColors.Cream, u * 0.25f);
        Box(t, "Seed2", Center, new Vector2(u * 0.6f, u * 3.3f), new Vector2(u * 0.9f, u * 0.5f), HudColors.Cream, u * 0.25f);
        Box(t, "Seed3", Center, new Vector2(u * 2.6f, u * 2.6f), new Vector2(u * 0.9f, u * 0.5f), HudColors.Cream, u * 0.25f);
        return root;
    }

    /// <summary>Adds a canvas group (for fades) to a node.</summary>
    public static CanvasGroup Group(GameObject go, float alpha = 1f)
    {
        var g = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
        g.Alpha = alpha;
        return g;
    }

    /// <summary>A full-screen cover over everything that fades out as the scene comes in.</summary>
    public static ScreenFadeIn FadeIn(Color color)
    {
        var canvas = Canvas("FadeInCanvas", UiSortOrders.Fade);
        var cover = Stretch(canvas.Transform, "Cover");
        var fade = cover.GameObject.AddComponent<ScreenFadeIn>();
        fade.cover = Paint(cover, color);
        return fade;
    }
}
