using Engine.Rendering;
using VK;

namespace QBN;

/// <summary>
/// Corrects a vertical field of view designed for the 1080 × 1920 reference screen so that the horizontal extent
/// of the view is the same on the device's screen. The screen is measured once, on the first frame.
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

    /// <summary>
    /// The corrected field of view for <paramref name="v"/> degrees. Before the screen has been measured the value is
    /// returned unchanged.
    /// </summary>
    public float CalculateFieldOfView(float v)
    {
        if (aspectRatioBase <= 0f || aspectRatioCurrent <= 0f) return v;
        return 2f * MathF.Atan(aspectRatioBase / aspectRatioCurrent * MathF.Tan(v * Deg2Rad * 0.5f)) * Rad2Deg;
    }

    /// <summary>Sets the owner camera's field of view to the corrected <see cref="fieldOfViewBase"/>.</summary>
    public void Resize()
    {
        if (owner is { } cam && !cam.IsDestroyed) cam.FieldOfView = CalculateFieldOfView(fieldOfViewBase);
    }
}
