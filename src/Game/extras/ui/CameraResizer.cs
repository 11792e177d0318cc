using Engine.Core;
using Engine.Rendering;

namespace VK;

/// <summary>
/// Keeps the visible width of an orthographic camera that of the 1080 × 1920 reference screen, applied when the
/// component wakes. It does not follow later changes of the screen by itself.
/// </summary>
public class CameraResizer : AssistantBehaviour<Camera>
{
    private int widthBase = 1080;
    private int heightBase = 1920;
    private float orthographicSizeBase = 5.0f;
    [NonSerialized] private float aspectRatioCurrent;

    /// <summary>Reference screen width in pixels.</summary>
    public int WidthBase { get => widthBase; set => widthBase = value; }

    /// <summary>Reference screen height in pixels.</summary>
    public int HeightBase { get => heightBase; set => heightBase = value; }

    /// <summary>Orthographic size on the reference screen.</summary>
    public float OrthographicSizeBase { get => orthographicSizeBase; set => orthographicSizeBase = value; }

    protected override void Awake()
    {
        if (!IsAnyOwner()) SetOwnerAutomatically();
        aspectRatioCurrent = 0f;
        SetResize();
    }

    /// <summary>
    /// Sets the orthographic size to base × (h × widthBase ÷ heightBase ÷ w) for the current screen, unless that
    /// screen's width ÷ height was the last one applied.
    /// </summary>
    public void SetResize()
    {
        var camera = owner;
        if (!EngineObject.IsLive(camera)) return;
        float w = Screen.Width, h = Screen.Height;
        float ratio = w / h;
        if (ratio == aspectRatioCurrent) return;
        aspectRatioCurrent = ratio;
        float factor = h * widthBase;
        factor /= heightBase;
        factor /= w;
        camera.OrthographicSize = orthographicSizeBase * factor;
    }

    /// <summary>Puts the reference orthographic size back (the last applied ratio is kept).</summary>
    public void ClearResize()
    {
        var camera = owner;
        if (EngineObject.IsLive(camera)) camera.OrthographicSize = orthographicSizeBase;
    }
}
