using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Lays out the enabled canvases, keeps their graphics in drawing order, draws them after the 3D view and answers
/// which graphic is topmost at a screen point. Layout runs when input events are processed and again before drawing,
/// and only does its work when something it depends on has changed since the last time: a transform of the canvases'
/// trees (pose, children, activity, components, enabled flags, which its <see cref="HierarchyWatch"/> reports), a
/// property of a rectangle, canvas, canvas group or scaler, or the screen size. What a graphic shows (a text's
/// string, an image's colour) is read as it draws and needs no layout.
/// <para>
/// When the only changes are moves (a pose, a rectangle's anchors, position or size, a group's alpha or flags), only
/// the subtrees below the topmost moved elements are laid out again, each from what the last layout passed down to
/// it; everything else is as a full layout would leave it, since a full layout of an unchanged element changes
/// nothing. Any other change lays everything out again.
/// </para>
/// </summary>
public sealed class CanvasSystem : IEngineSystem
{
    private sealed class Entry
    {
        public Canvas Canvas = null!;
        public int Group, Order, Seq;
        public readonly List<Item> Items = new(32);
    }

    private struct Item
    {
        public Graphic Graphic;
        public RectTransform Rect;
        public float Alpha;
        public bool Raycast;
    }

    /// <summary>What the last full layout passed down to one rectangle, and the marks of the last partial one.</summary>
    private struct Node
    {
        public RectTransform Rect;
        public RectTransform? ParentRect;
        public Vector2 ParentSize;
        public float Alpha;
        public bool Raycast;
        public Canvas Root;
        public int MovedIn, RedoneIn; // the partial layouts in which it moved, and in which it was laid out again
    }

    /// <summary>Where a graphic's item is.</summary>
    private struct ItemPlace
    {
        public Graphic Graphic;
        public Entry Entry;
        public int Index;
    }

    private readonly List<Canvas> _canvases = new();
    private readonly List<Entry> _pool = new();
    private readonly List<Entry> _entries = new();
    private readonly HierarchyWatch _watch = new();
    private Node[] _nodes = new Node[64];
    private ItemPlace[] _places = new ItemPlace[64];
    private int _nodeCount, _placeCount;
    private int _partial; // partial layouts so far
    private bool _unplaced; // a partial layout met an element the last full one did not lay out
    private int _sequence;
    private int _laidOutRevision = -1;
    private int _laidOutWidth, _laidOutHeight;

    /// <summary>Grows each time the layout is actually redone; results read from it stay valid while it stays.</summary>
    internal int LayoutStamp { get; private set; }

    /// <summary>After the 3D renderers (100).</summary>
    public int Order => 200;

    internal static CanvasSystem Instance => Runtime.GetSystem<CanvasSystem>();

    internal void Add(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.enableSequence = _sequence++;
        _canvases.Add(c);
        _watch.Touch();
    }

    internal void Remove(Canvas c)
    {
        if (_canvases.Remove(c)) _watch.Touch();
    }

    /// <summary>Asks for a new layout (a property the layout reads has changed).</summary>
    internal static void MarkChanged() => Runtime.FindSystem<CanvasSystem>()?._watch.Touch();

    /// <summary>Asks for a new layout of <paramref name="owner"/>'s object and what lies below it.</summary>
    internal static void MarkMoved(Component owner)
    {
        if (owner.gameObject is { } go) Runtime.FindSystem<CanvasSystem>()?._watch.Moved(go.Transform);
    }

    /// <summary>The graphics in drawing order as of the last layout, with the alpha and hit flag each draws with.</summary>
    internal void CopyDrawOrder(List<(Graphic Graphic, float Alpha, bool Raycast)> into)
    {
        into.Clear();
        for (int e = 0; e < _entries.Count; e++)
            foreach (var it in _entries[e].Items) into.Add((it.Graphic, it.Alpha, it.Raycast));
    }

    /// <summary>Full layouts and partial ones done so far, for tests.</summary>
    internal (int Full, int Partial) LayoutCounts => (LayoutStamp - _partial, _partial);

    public void Render()
    {
        Layout();
        var backend = Graphics.Backend;
        if (!backend.Draws) return;
        for (int e = 0; e < _entries.Count; e++)
        {
            var items = _entries[e].Items;
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                var m = it.Rect.world;
                float scale = new Vector3(m.M21, m.M22, m.M23).Length();
                try { it.Graphic.Draw(backend, new GraphicContext(it.Rect.screenRect, scale, it.Alpha)); }
                catch (Exception ex) { Services.Log.Exception(ex); }
            }
        }
    }

    /// <summary>
    /// The object of the topmost raycast-target graphic under <paramref name="screenPoint"/> (pixels, origin bottom
    /// left) as of the last layout, or null.
    /// </summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        for (int e = _entries.Count - 1; e >= 0; e--)
        {
            var items = _entries[e].Items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (!it.Raycast || !it.Graphic.RaycastTarget || it.Graphic.IsDestroyed) continue;
                if (it.Rect.screenRect.Contains(screenPoint)) return it.Graphic.GameObject;
            }
        }
        return null;
    }

    /// <summary>Brings every canvas's rectangles up to date and rebuilds the drawing order, if anything changed.</summary>
    public void Layout()
    {
        bool sameScreen = _laidOutWidth == Screen.Width && _laidOutHeight == Screen.Height;
        if (_laidOutRevision == _watch.Revision && sameScreen) return;
        if (sameScreen && !_watch.Restructured && LayOutMoves()) _partial++;
        else Relayout();
        // the layout's own writes (positions that follow anchors) are part of this result, not a change after it
        _watch.Clear();
        _laidOutRevision = _watch.Revision;
        _laidOutWidth = Screen.Width;
        _laidOutHeight = Screen.Height;
        LayoutStamp++;
    }

    private void Relayout()
    {
        for (int i = 0; i < _entries.Count; i++) _pool.Add(_entries[i]);
        _entries.Clear();
        Array.Clear(_nodes, 0, _nodeCount);
        Array.Clear(_places, 0, _placeCount);
        _nodeCount = _placeCount = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            PlaceRoot(c);
            var entry = NewEntry(c, Group(c));
            Walk(c.GameObject, null, Vector2.Zero, 1f, true, entry, c);
        }
        SortEntries();
    }

    /// <summary>
    /// Lays out again only the subtrees below the topmost of the transforms that moved since the last layout. False
    /// when a full layout is needed: a move it cannot place (a root canvas, an element without a rectangle), found
    /// before anything is laid out, or an element the last full layout did not lay out, met on the way.
    /// </summary>
    private bool LayOutMoves()
    {
        var moves = _watch.Moves;
        int pass = _partial + 1;
        for (int i = 0; i < moves.Count; i++)
        {
            var t = moves[i];
            var rect = t.GameObject.GetComponent<RectTransform>();
            if (rect == null) return false; // laid out or not, nothing says where it stands
            if (!HasNode(rect)) continue; // outside every laid-out canvas: nothing of the layout depends on it
            ref var node = ref _nodes[rect.layoutNode];
            if (node.Root.GameObject == t.GameObject) return false;
            node.MovedIn = pass;
        }
        int count = moves.Count; // the walks' own writes report moves too; they are part of this layout
        _unplaced = false;
        for (int i = 0; i < count; i++)
        {
            var t = moves[i];
            var rect = t.GameObject.GetComponent<RectTransform>()!;
            if (!HasNode(rect)) continue;
            ref var node = ref _nodes[rect.layoutNode];
            if (node.RedoneIn == pass || MovedAbove(t, pass)) continue;
            node.RedoneIn = pass;
            Walk(t.GameObject, node.ParentRect, node.ParentSize, node.Alpha, node.Raycast, null, node.Root);
        }
        // cannot happen while every change of shape is reported; should it, a full layout puts everything right
        return !_unplaced;
    }

    private bool IsPlaced(Graphic g) =>
        g.layoutItem >= 0 && g.layoutItem < _placeCount && ReferenceEquals(_places[g.layoutItem].Graphic, g);

    private bool HasNode(RectTransform rect) =>
        rect.layoutNode >= 0 && rect.layoutNode < _nodeCount && ReferenceEquals(_nodes[rect.layoutNode].Rect, rect);

    /// <summary>True when a laid-out element above <paramref name="t"/> moved too (its walk covers this one).</summary>
    private bool MovedAbove(Transform t, int pass)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            var rect = p.GameObject.GetComponent<RectTransform>();
            if (rect == null || !HasNode(rect)) continue;
            if (_nodes[rect.layoutNode].MovedIn == pass) return true;
        }
        return false;
    }

    private static int Group(Canvas root) =>
        root.RenderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera != null ? 0 : 1;

    // A root canvas covers the screen: centred, scaled so that one canvas unit is ScaleFactor pixels.
    private static void PlaceRoot(Canvas c)
    {
        var t = c.Transform;
        float s = c.ScaleFactor;
        var center = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        if (t.Position != center) t.Position = center;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var scale = new Vector3(s, s, 1f);
        if (t.LocalScale != scale) t.LocalScale = scale;
    }

    // Top down, so that each rectangle is sized from its parent's size computed just before. With an entry, the
    // walk of a full layout: the graphics join the entry's drawing order and each rectangle's node records what came
    // down to it. Without one, a walk again over a laid-out subtree whose shape has not changed: the graphics keep
    // their places and take their new alpha, and the nodes take what comes down now.
    private void Walk(GameObject go, RectTransform? parentRect, Vector2 parentSize, float alpha, bool raycast, Entry? entry, Canvas root)
    {
        var t = go.Transform;
        t.watch = _watch;
        var comps = go.Components;
        float alphaIn = alpha;
        bool raycastIn = raycast;
        RectTransform? rect = null;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectTransform r:
                    rect = r;
                    break;
                case Canvas nested when nested != root:
                    if (!nested.IsActiveAndEnabled) return;
                    if (nested.OverrideSorting && entry != null) entry = NewEntry(nested, entry.Group);
                    break;
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha *= Math.Clamp(g.Alpha, 0f, 1f);
                    raycast &= g.BlocksRaycasts && g.Interactable;
                    break;
            }
        }
        var size = Vector2.Zero;
        if (rect != null)
        {
            Record(rect, parentRect, parentSize, alphaIn, raycastIn, root, fresh: entry != null);
            size = go == root.GameObject ? root.CanvasSize : rect.LayoutUnder(parentRect, parentSize);
        }
        // read through the transform, so that every transform walked is fresh and reports its next change
        var world = t.LocalToWorld;
        if (rect != null)
        {
            rect.world = world;
            rect.screenRect = RectTransform.Bounds(rect.LocalRectOfSize(size), world);
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                var item = new Item { Graphic = g, Rect = rect, Alpha = alpha, Raycast = raycast };
                if (entry != null)
                {
                    entry.Items.Add(item);
                    Place(g, entry);
                }
                else if (IsPlaced(g))
                {
                    ref var place = ref _places[g.layoutItem];
                    place.Entry.Items[place.Index] = item;
                }
                else _unplaced = true;
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var ct = t.GetChild(i);
            ct.watch = _watch; // an inactive child reports its activation
            if (ct.GameObject.ActiveSelf) Walk(ct.GameObject, rect, size, alpha, raycast, entry, root);
        }
    }

    private void Record(RectTransform rect, RectTransform? parentRect, Vector2 parentSize, float alpha, bool raycast, Canvas root, bool fresh)
    {
        if (fresh)
        {
            if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            rect.layoutNode = _nodeCount++;
            _nodes[rect.layoutNode] = new Node { Rect = rect, Root = root };
        }
        else if (!HasNode(rect))
        {
            _unplaced = true;
            return;
        }
        ref var node = ref _nodes[rect.layoutNode];
        node.ParentRect = parentRect;
        node.ParentSize = parentSize;
        node.Alpha = alpha;
        node.Raycast = raycast;
    }

    private void Place(Graphic g, Entry entry)
    {
        if (_placeCount == _places.Length) Array.Resize(ref _places, _places.Length * 2);
        g.layoutItem = _placeCount;
        _places[_placeCount++] = new ItemPlace { Graphic = g, Entry = entry, Index = entry.Items.Count - 1 };
    }

    private Entry NewEntry(Canvas c, int group)
    {
        Entry e;
        if (_pool.Count > 0)
        {
            e = _pool[^1];
            _pool.RemoveAt(_pool.Count - 1);
        }
        else e = new Entry();
        e.Canvas = c;
        e.Group = group;
        e.Order = c.SortingOrder;
        e.Seq = c.enableSequence;
        e.Items.Clear();
        _entries.Add(e);
        return e;
    }

    // insertion sort: stable and allocation-free for the handful of canvases a scene has
    private void SortEntries()
    {
        for (int i = 1; i < _entries.Count; i++)
        {
            var e = _entries[i];
            int j = i - 1;
            while (j >= 0 && Compare(_entries[j], e) > 0)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = e;
        }
    }

    private static int Compare(Entry a, Entry b)
    {
        if (a.Group != b.Group) return a.Group.CompareTo(b.Group);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        return a.Seq.CompareTo(b.Seq);
    }

    public void OnReset()
    {
        _canvases.Clear();
        _entries.Clear();
        _pool.Clear();
        Array.Clear(_nodes, 0, _nodeCount);
        Array.Clear(_places, 0, _placeCount);
        _nodeCount = _placeCount = 0;
    }
}
