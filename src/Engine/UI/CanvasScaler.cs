using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Sets how many pixels one canvas unit covers on the canvas of its object. With
/// <see cref="CanvasScaleMode.ScaleWithScreenSize"/> a layout designed for <see cref="ReferenceResolution"/>
/// (1080 × 1920 by default) keeps its proportions on any screen.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private float _constantFactor = 1f;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private ScreenMatchMode _screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight;

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => LayoutProperty.Set(ref _scaleMode, value);
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set => LayoutProperty.Set(ref _screenMatchMode, value);
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => LayoutProperty.Set(ref _referenceResolution, value);
    }

    /// <summary>0 matches the width, 1 the height, values between blend on a log scale.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => LayoutProperty.Set(ref _matchWidthOrHeight, value);
    }

    /// <summary>Pixels per world unit of sprites at the reference resolution (kept for authored settings).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>
    /// Pixels per canvas unit on the current screen. Writable in <see cref="CanvasScaleMode.ConstantPixelSize"/>;
    /// in the other mode it is computed from the screen size.
    /// </summary>
    public float ScaleFactor
    {
        get => ScaleFactorFor(new Vector2(Screen.Width, Screen.Height));
        set => LayoutProperty.Set(ref _constantFactor, value > 0f ? value : 1f);
    }

    /// <summary>Pixels per canvas unit on a screen of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFactorFor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return _constantFactor;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        float sw = screenSize.X / reference.X, sh = screenSize.Y / reference.Y;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(sw, sh);
            case ScreenMatchMode.Shrink: return MathF.Max(sw, sh);
            default:
                float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
                float log = MathF.Log2(sw) * (1f - m) + MathF.Log2(sh) * m;
                return MathF.Pow(2f, log);
        }
    }
}
