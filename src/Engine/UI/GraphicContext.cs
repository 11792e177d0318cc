using Engine.Rendering;

namespace Engine.UI;

/// <summary>Where and how a graphic draws this frame.</summary>
internal readonly struct GraphicContext
{
    /// <summary>The graphic's rectangle on the screen, pixels, origin bottom left.</summary>
    public readonly Rect Rect;

    /// <summary>Pixels per canvas unit at the graphic (canvas scale times the transforms' scales).</summary>
    public readonly float Scale;

    /// <summary>Alpha of the canvas groups above.</summary>
    public readonly float Alpha;

    public GraphicContext(Rect rect, float scale, float alpha)
    {
        Rect = rect;
        Scale = scale;
        Alpha = alpha;
    }
}
