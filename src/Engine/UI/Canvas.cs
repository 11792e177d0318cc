using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI: the graphics below it are laid out in canvas units and drawn over the 3D view.
/// Canvases draw in ascending <see cref="SortingOrder"/> (camera canvases before overlay canvases; equal orders in
/// the order they were enabled), the graphics of one canvas in hierarchy order, so later siblings draw on top.
/// A canvas below another one belongs to it unless <see cref="OverrideSorting"/> is set; then it sorts on its own.
/// Disabling a canvas hides its graphics and takes them out of pointer hit tests.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private Camera? _worldCamera;
    private int _sortingOrder;
    private bool _overrideSorting;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set => LayoutProperty.Set(ref _renderMode, value);
    }

    /// <summary>The camera of a <see cref="RenderMode.ScreenSpaceCamera"/> canvas.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set => LayoutProperty.Set(ref _worldCamera, value);
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => LayoutProperty.Set(ref _sortingOrder, value);
    }

    /// <summary>A nested canvas with this set sorts by its own <see cref="SortingOrder"/> instead of its parent's.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => LayoutProperty.Set(ref _overrideSorting, value);
    }

    [NonSerialized] internal int enableSequence;

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() == null;

    /// <summary>The canvas this one belongs to, or itself when it is a root canvas.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = FindParentCanvas(); p != null; p = p.FindParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>The sorting order in effect: its own for root and overriding canvases, else its parent's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            var c = this;
            while (!c.OverrideSorting)
            {
                var p = c.FindParentCanvas();
                if (p == null) break;
                c = p;
            }
            return c.SortingOrder;
        }
    }

    /// <summary>Pixels per canvas unit: the scaler's on the root canvas, 1 without one.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.GetComponent<CanvasScaler>();
            return scaler != null && scaler.Enabled ? scaler.ScaleFactor : 1f;
        }
    }

    /// <summary>The size of a root canvas in canvas units (the screen divided by the scale factor).</summary>
    public Vector2 CanvasSize
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    internal Canvas? FindParentCanvas() => NearestFrom(Transform.Parent);

    /// <summary>The nearest enabled canvas at or above <paramref name="start"/>, if any.</summary>
    internal static Canvas? NearestFrom(Transform? start)
    {
        for (var t = start; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    internal override void OnAttached()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        CanvasSystem.Instance.Add(this);
        Runtime.GetSystem<EventSystem>();
    }

    protected internal override void OnDisable() => Runtime.FindSystem<CanvasSystem>()?.Remove(this);
}
