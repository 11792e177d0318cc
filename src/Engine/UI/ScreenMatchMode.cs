namespace Engine.UI;

/// <summary>How a screen of another shape than the reference is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1) by <see cref="CanvasScaler.MatchWidthOrHeight"/>, on a log scale.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference layout fits on the screen (the smaller factor).</summary>
    Expand,
    /// <summary>The reference layout covers the screen (the larger factor).</summary>
    Shrink,
}
