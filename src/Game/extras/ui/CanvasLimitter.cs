using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace VK;

/// <summary>
/// Trims a UI rectangle at bottom and top to the 9:16 band of the screen, when the component wakes: each side is
/// inset by half of the height beyond the band, capped per side by <see cref="limitMax"/>.
/// </summary>
public class CanvasLimitter : AssistantBehaviour<RectTransform>
{
    private CanvasLimitMax? limitMax;

    /// <summary>The per-side caps; may be empty.</summary>
    public CanvasLimitMax? LimitMax { get => limitMax; set => limitMax = value; }

    protected override void Awake()
    {
        if (!IsAnyOwner()) SetOwnerAutomatically();
        SetLimit();
    }

    /// <summary>Insets the rectangle for the current screen (lower-left offset (0, low), upper-right offset (0, −high)).</summary>
    public void SetLimit()
    {
        var rect = owner;
        if (!EngineObject.IsLive(rect)) return;
        float w = Screen.Width, h = Screen.Height;
        float excess = (h + (w / -9f) * 16f) * 0.5f;
        if (excess < 0f) excess = 0f;
        float low = excess, high = excess;
        // The cap named top limits the bottom inset and the one named bottom the top inset.
        if (EngineObject.IsLive(limitMax))
        {
            if (excess > limitMax.top && limitMax.top >= 0f) low = limitMax.top;
            if (excess > limitMax.bottom && limitMax.bottom >= 0f) high = limitMax.bottom;
        }
        rect.OffsetMin = new Vector2(0f, low);
        rect.OffsetMax = new Vector2(0f, -high);
    }

    /// <summary>Removes the insets: both offsets become (0, 0).</summary>
    public void ClearLimit()
    {
        var rect = owner;
        if (!EngineObject.IsLive(rect)) return;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
