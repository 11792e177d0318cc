using System.Numerics;

namespace VK;

/// <summary>Reference values that <see cref="CanvasScalerAssistant"/> gives a canvas scaler.</summary>
public class CanvasScalerObject : OrvaneAsset
{
    /// <summary>The layout's reference screen in pixels.</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight;

    /// <summary>Reference pixels per unit.</summary>
    public float referencePixelsPerUnit = 100f;
}
