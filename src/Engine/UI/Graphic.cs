using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of the drawn UI elements. A graphic draws in its object's <see cref="UI.RectTransform"/> (added when missing)
/// while it is enabled, its object is active and an enabled canvas is above it. With <see cref="RaycastTarget"/> it
/// takes pointer events for its object.
/// </summary>
public abstract class Graphic : Behaviour
{
    [NonSerialized] private RectTransform? _rect;
    [NonSerialized] internal int layoutItem = -1; // where the canvas system keeps its place in the drawing order
    private bool _raycastTarget = true;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so its object receives pointer events).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => LayoutProperty.Set(ref _raycastTarget, value, this);
    }

    public RectTransform RectTransform
    {
        get
        {
            if (EngineObject.IsLive(_rect)) return _rect;
            _rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The nearest enabled canvas at or above this object, if any.</summary>
    public Canvas? Canvas => Canvas.NearestFrom(Transform);

    internal override void OnAttached()
    {
        if (GameObject.GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    /// <summary>Draws into <paramref name="ctx"/>'s screen rectangle.</summary>
    internal abstract void Draw(RenderBackend backend, in GraphicContext ctx);
}
