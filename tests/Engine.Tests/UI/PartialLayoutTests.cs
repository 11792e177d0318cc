using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// When only moves happened, the layout redoes just the subtrees below them. Two worlds build the same random UI and
/// take the same random edits; one lays out as it likes, the other is made to lay everything out each time. After
/// every layout both must hold the same rectangles, poses and anchored positions to the bit, and draw the same
/// graphics in the same order with the same alpha and hit flags.
/// </summary>
public sealed class PartialLayoutTests : IDisposable
{
    private const int Elements = 24;

    private sealed class Ui
    {
        public readonly EngineWorld World = new();
        public readonly List<GameObject> Nodes = new();
        public readonly List<RectTransform> Rects = new();
        public readonly List<Image> Images = new();
        public readonly List<CanvasGroup> Groups = new();
        public CanvasSystem Canvases = null!;
    }

    private readonly Ui _free = new(), _full = new();

    public void Dispose()
    {
        _free.World.Dispose();
        _full.World.Dispose();
    }

    /// <summary>
    /// Two root canvases, one with a nested canvas that sorts on its own; below them a random tree of images (some
    /// with canvas groups), bare rectangles and an object with no rectangle at all.
    /// </summary>
    private static void Build(Ui ui, int seed)
    {
        using var scope = EngineWorld.Enter(ui.World);
        Screen.SetSize(1080, 1920);
        var rng = new Random(seed);
        var roots = new[] { UiFixture.Canvas("main"), UiFixture.Canvas("over", order: 5) };
        foreach (var r in roots) Add(ui, r.GameObject);
        for (int i = 0; i < Elements; i++)
        {
            var parent = ui.Nodes[rng.Next(ui.Nodes.Count)].Transform;
            var position = new Vector2(rng.Next(-300, 300), rng.Next(-300, 300));
            var size = new Vector2(rng.Next(20, 400), rng.Next(20, 400));
            GameObject go;
            switch (rng.Next(8))
            {
                case 0:
                    go = new GameObject("bare" + i, parent);
                    var bare = go.AddComponent<RectTransform>();
                    bare.SizeDelta = size;
                    bare.AnchoredPosition = position;
                    break;
                case 1:
                    go = new GameObject("plain" + i, parent);
                    go.Transform.LocalPosition = new Vector3(position, 0);
                    break;
                case 2:
                    go = UiFixture.Box(parent, "nested" + i, position, size).GameObject;
                    var nested = go.AddComponent<Canvas>();
                    nested.OverrideSorting = true;
                    nested.SortingOrder = rng.Next(-2, 8);
                    break;
                default:
                    go = UiFixture.Box(parent, "image" + i, position, size).GameObject;
                    if (rng.Next(3) == 0) ui.Groups.Add(go.AddComponent<CanvasGroup>());
                    break;
            }
            Add(ui, go);
        }
        ui.Canvases = Runtime.GetSystem<CanvasSystem>();
        ui.Canvases.Layout();
    }

    private static void Add(Ui ui, GameObject go)
    {
        ui.Nodes.Add(go);
        if (go.GetComponent<RectTransform>() is { } rect) ui.Rects.Add(rect);
        if (go.GetComponent<Image>() is { } image) ui.Images.Add(image);
    }

    /// <summary>One random edit, the same in both worlds: mostly moves, now and then a change of shape.</summary>
    private static void Edit(Ui ui, int kind, int pick, float a, float b)
    {
        using var scope = EngineWorld.Enter(ui.World);
        var node = ui.Nodes[2 + pick % (ui.Nodes.Count - 2)];
        var rect = ui.Rects[pick % ui.Rects.Count];
        switch (kind)
        {
            case 0: node.Transform.LocalPosition += new Vector3(a, b, 0); break;
            case 1: node.Transform.LocalScale = new Vector3(1 + a / 200, 1 + b / 200, 1); break;
            case 2: node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a / 100); break;
            case 3: rect.AnchoredPosition = new Vector2(a, b); break;
            case 4: rect.SizeDelta = new Vector2(Math.Abs(a) + 10, Math.Abs(b) + 10); break;
            case 5:
                rect.AnchorMin = new Vector2(Math.Abs(a) / 300, 0.2f);
                rect.AnchorMax = new Vector2(1, 0.2f + Math.Abs(b) / 300);
                break;
            case 6: rect.Pivot = new Vector2(Math.Abs(a) / 300, Math.Abs(b) / 300); break;
            case 7 when ui.Groups.Count > 0: ui.Groups[pick % ui.Groups.Count].Alpha = Math.Abs(a) / 300; break;
            case 8 when ui.Groups.Count > 0: ui.Groups[pick % ui.Groups.Count].BlocksRaycasts = a > 0; break;
            case 9: ui.Images[pick % ui.Images.Count].RaycastTarget = a > 0; break;
            case 10:
                // a child moved by code, then its parent resized: the child must take its place from the new size
                node.Transform.LocalPosition += new Vector3(a, b, 0);
                if (node.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parentRect)
                    parentRect.SizeDelta += new Vector2(b, a);
                break;
            // changes of shape
            case 11: node.SetActive(!node.ActiveSelf); break;
            case 12: ui.Images[pick % ui.Images.Count].Enabled = a > 0; break;
            case 13:
                var to = ui.Nodes[(pick * 7 + 3) % ui.Nodes.Count].Transform;
                if (!to.IsChildOf(node.Transform)) node.Transform.SetParent(to, b > 0);
                break;
            case 14: node.Transform.SetAsFirstSibling(); break;
            case 15: Screen.SetSize(1080 + (int)a, 1920 + (int)b); break;
        }
    }

    private static void LayOut(Ui ui, bool full)
    {
        using var scope = EngineWorld.Enter(ui.World);
        if (full) CanvasSystem.MarkChanged();
        ui.Canvases.Layout();
    }

    private static List<string> State(Ui ui)
    {
        using var scope = EngineWorld.Enter(ui.World);
        static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");
        var state = new List<string>();
        foreach (var r in ui.Rects)
        {
            var s = r.screenRect;
            var m = r.world;
            var lp = r.Transform.LocalPosition;
            var ap = r.AnchoredPosition;
            state.Add($"{r.GameObject.Name}: rect {Bits(s.X)} {Bits(s.Y)} {Bits(s.Width)} {Bits(s.Height)} world {Bits(m.M11)} {Bits(m.M12)} {Bits(m.M21)} {Bits(m.M22)} {Bits(m.M41)} {Bits(m.M42)} local {Bits(lp.X)} {Bits(lp.Y)} anchored {Bits(ap.X)} {Bits(ap.Y)}");
        }
        var order = new List<(Graphic Graphic, float Alpha, bool Raycast)>();
        ui.Canvases.CopyDrawOrder(order);
        foreach (var (g, alpha, raycast) in order) state.Add($"draws {g.GameObject.Name} alpha {Bits(alpha)} hit {raycast}");
        return state;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void PartialLayouts_LeaveWhatAFullLayoutLeaves(int seed)
    {
        Build(_free, seed);
        Build(_full, seed);
        var rng = new Random(seed * 101);
        for (int step = 0; step < 300; step++)
        {
            int edits = 1 + rng.Next(3);
            for (int e = 0; e < edits; e++)
            {
                // moves nine times in ten
                int kind = rng.Next(10) == 0 ? 11 + rng.Next(5) : rng.Next(11);
                int pick = rng.Next(1000);
                float a = rng.Next(-300, 300), b = rng.Next(-300, 300);
                Edit(_free, kind, pick, a, b);
                Edit(_full, kind, pick, a, b);
            }
            LayOut(_free, full: false);
            LayOut(_full, full: true);
            Assert.True(State(_full).SequenceEqual(State(_free)), $"seed {seed}, step {step}: " +
                string.Join("; ", State(_full).Zip(State(_free)).Where(p => p.First != p.Second).Take(2).Select(p => $"full {p.First} / partial {p.Second}")));
        }
        using (EngineWorld.Enter(_free.World))
            Assert.True(_free.Canvases.LayoutCounts.Partial > 100, $"only {_free.Canvases.LayoutCounts.Partial} partial layouts");
    }
}
