namespace VK;

/// <summary>Per-side caps, in pixels, of the insets a <see cref="CanvasLimitter"/> applies; a negative value is no cap.</summary>
public class CanvasLimitMax : OrvaneAsset
{
    /// <summary>Caps the bottom inset.</summary>
    public float top = -1f;

    /// <summary>Caps the top inset.</summary>
    public float bottom = -1f;

    /// <summary>Not read: there is no horizontal inset.</summary>
    public float left = -1f;

    /// <summary>Not read: there is no horizontal inset.</summary>
    public float right = -1f;
}
