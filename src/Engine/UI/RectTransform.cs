using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI element, beside its <see cref="Transform"/>. Anchors (fractions of the parent rectangle)
/// fix the element to its parent; <see cref="AnchoredPosition"/> places the <see cref="Pivot"/> relative to the
/// anchors and <see cref="SizeDelta"/> adds to the size the anchors span. Units are canvas units: a root canvas has
/// the screen's size divided by its scale factor, and its transform maps canvas units to screen pixels, so the
/// world position of a UI element is in pixels (origin bottom left).
/// The transform's local x and y follow the anchored position; moving the transform (animations, setting its
/// position) moves the anchored position with it at the next layout.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    [NonSerialized] private bool _addedFresh; // added by AddComponent, not copied by instantiation
    [NonSerialized] private Vector2? _writtenLocal;
    [NonSerialized] internal Matrix4x4 world = Matrix4x4.Identity;
    [NonSerialized] internal Rect screenRect;
    [NonSerialized] internal int layoutNode = -1; // where the canvas system keeps what the last layout passed down to it

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; WriteLocal(); Changed(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; WriteLocal(); Changed(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; WriteLocal(); Changed(); }
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { _anchoredPosition = value; WriteLocal(); Changed(); }
    }

    /// <summary>The size beyond what the anchors span (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Sync(); _sizeDelta = value; WriteLocal(); Changed(); }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            Sync();
            return _anchoredPosition - _sizeDelta * _pivot;
        }
        set
        {
            var d = value - OffsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            WriteLocal();
            Changed();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            Sync();
            return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        }
        set
        {
            var d = value - OffsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            WriteLocal();
            Changed();
        }
    }

    /// <summary>The size in its own units (before its transform's scale).</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = RootCanvasHere();
            if (canvas != null) return canvas.CanvasSize;
            var parent = ParentRect();
            var ps = parent?.Size ?? Vector2.Zero;
            return ps * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect => RectOfSize(Size);

    private Rect RectOfSize(Vector2 s) => new(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);

    /// <summary>The element's bounds on the screen in pixels (origin bottom left), from its current transform.</summary>
    public Rect ScreenRect
    {
        get
        {
            Sync();
            return Bounds(Rect, Transform.LocalToWorld);
        }
    }

    /// <summary>True if the screen point (pixels, origin bottom left) lies inside <see cref="ScreenRect"/>.</summary>
    public bool ContainsScreenPoint(Vector2 point) => ScreenRect.Contains(point);

    /// <summary>Sets the size along both axes, keeping the anchors and the pivot's place.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect();
        var ps = parent?.Size ?? Vector2.Zero;
        SizeDelta = size - ps * (_anchorMax - _anchorMin);
    }

    /// <summary>Brings the transform's local x and y in line with the anchored position (the layout pass).</summary>
    internal void Layout()
    {
        Sync();
        WriteLocal();
    }

    /// <summary>
    /// What <see cref="Layout"/> does, for a pass that goes down the tree and so already knows the parent's rectangle
    /// (null when the parent has none) and its size. Returns this element's size. Not for a root canvas's rectangle.
    /// </summary>
    internal Vector2 LayoutUnder(RectTransform? parent, Vector2 parentSize)
    {
        var reference = AnchorReference(parent, parentSize);
        if (MovedSinceWritten()) AdoptLocal(reference);
        WriteLocalAt(reference);
        return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    /// <summary>This element's rectangle in its own space, for a pass that has computed its size.</summary>
    internal Rect LocalRectOfSize(Vector2 size) => RectOfSize(size);

    internal override void OnAttached() => _addedFresh = true;

    // a laid-out rectangle is watched by the canvas system; one that is not has not been laid out yet. What changed
    // reaches this element and those below it only.
    private void Changed()
    {
        if (gameObject is { } go) go.Transform.watch?.Moved(go.Transform);
    }

    internal static Rect Bounds(Rect local, in Matrix4x4 m)
    {
        var a = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
        var b = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    private RectTransform? ParentRect() => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private Canvas? RootCanvasHere()
    {
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Canvas c && c.IsActiveAndEnabled && c.IsRootCanvas) return c;
        return null;
    }

    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        return parent == null ? Vector2.Zero : AnchorReference(parent, parent.Size);
    }

    private Vector2 AnchorReference(RectTransform? parent, Vector2 ps)
    {
        if (parent == null) return Vector2.Zero;
        var pmin = -parent._pivot * ps;
        var amin = pmin + ps * _anchorMin;
        var amax = pmin + ps * _anchorMax;
        return Vector2.Lerp(amin, amax, _pivot);
    }

    private void Sync()
    {
        if (gameObject == null || RootCanvasHere() != null || !MovedSinceWritten()) return;
        AdoptLocal(AnchorReference());
    }

    // The transform was moved directly since we last wrote it (or, for a copy made by instantiation, since the
    // original was written). A new element has nothing to adopt yet: it starts at its anchors.
    private bool MovedSinceWritten()
    {
        if (_writtenLocal is not Vector2 written) return !_addedFresh;
        var lp = Transform.LocalPosition;
        return lp.X != written.X || lp.Y != written.Y;
    }

    // takes the transform's place as the new anchored position
    private void AdoptLocal(Vector2 reference)
    {
        var lp = Transform.LocalPosition;
        var now = new Vector2(lp.X, lp.Y);
        _anchoredPosition = now - reference;
        _writtenLocal = now;
    }

    private void WriteLocal()
    {
        if (gameObject == null || RootCanvasHere() != null) return;
        WriteLocalAt(AnchorReference());
    }

    private void WriteLocalAt(Vector2 reference)
    {
        var lp = Transform.LocalPosition;
        var p = reference + _anchoredPosition;
        if (lp.X != p.X || lp.Y != p.Y) Transform.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
        _writtenLocal = p;
    }
}
