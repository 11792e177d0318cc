using Engine.Rendering;
using VK;

namespace QBN;

/// <summary>
/// Corrects a vertical field of view designed for the 1080 × 1920 reference screen for the device's screen: a screen
/// narrower than the reference gets a taller view with the reference's horizontal extent, a wider one (a landscape
/// window, a monitor in full screen) keeps the designed vertical view and sees more at the sides, so the play framed
/// for portrait stays in view on every shape. The screen is measured on the first frame and again whenever the
/// framing finds that its size has changed (a resized window, full screen on or off).
/// </summary>
public sealed class CameraResizer : AssistantBehaviour<Camera>
{
    private const float Deg2Rad = 0.017453292f;
    private const float Rad2Deg = 57.29578f;

    internal float fieldOfViewBase = 60f;
    internal float widthBase = 1080f;
    internal float heightBase = 1920f;
    [NonSerialized] internal float aspectRatioBase;
    internal float widthCurrent = 1080f;
    internal float heightCurrent = 1920f;
    [NonSerialized] internal float aspectRatioCurrent;

    /// <inheritdoc/>
    protected override void Start() => Measure(Screen.Width, Screen.Height);

    /// <summary>Takes the device screen size and computes both aspect ratios.</summary>
    internal void Measure(float width, float height)
    {
        widthCurrent = width;
        heightCurrent = height;
        aspectRatioBase = widthBase / heightBase;
        aspectRatioCurrent = widthCurrent / heightCurrent;
    }

    /// <summary>True when the screen is no longer the size last measured.</summary>
    internal bool ScreenChanged => widthCurrent != Screen.Width || heightCurrent != Screen.Height;

    /// <summary>
    /// The corrected field of view for <paramref name="v"/> degrees: widened on a screen narrower than the reference so
    /// the horizontal extent stays the reference's, unchanged on a wider one (narrowing it there, to keep the width,
    /// would crop the lower part of the play, the hero first). Before the screen has been measured the value is
    /// returned unchanged.
    /// </summary>
    public float CalculateFieldOfView(float v)
    {
        if (aspectRatioBase <= 0f || aspectRatioCurrent <= 0f || aspectRatioCurrent >= aspectRatioBase) return v;
        return 2f * MathF.Atan(aspectRatioBase / aspectRatioCurrent * MathF.Tan(v * Deg2Rad * 0.5f)) * Rad2Deg;
    }

    /// <summary>Sets the owner camera's field of view to the corrected <see cref="fieldOfViewBase"/>.</summary>
    public void Resize()
    {
        if (owner is { } cam && !cam.IsDestroyed) cam.FieldOfView = CalculateFieldOfView(fieldOfViewBase);
    }
}
