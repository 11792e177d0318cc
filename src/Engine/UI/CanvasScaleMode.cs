namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> chooses the canvas's scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>The layout designed for <see cref="CanvasScaler.ReferenceResolution"/> is scaled to the screen.</summary>
    ScaleWithScreenSize,
}
