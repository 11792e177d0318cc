using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A view into the scene. It looks along its transform's forward (+z) with +y up and +x to the right of the picture.
/// Enabled cameras draw every frame in ascending <see cref="Depth"/>; <see cref="Main"/> is the one game code uses.
/// Screen points are pixels with the origin at the bottom left.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the vertical extent of the view in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras draw in ascending depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    [NonSerialized] private float? _aspect;

    /// <summary>Width ÷ height of the view: the screen's unless set. Setting a value fixes it until <see cref="ResetAspect"/>.</summary>
    public float Aspect
    {
        get => _aspect ?? (float)Screen.Width / Screen.Height;
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>
    /// The first enabled camera tagged "MainCamera", otherwise the first enabled camera; null when there is none.
    /// </summary>
    public static Camera? Main => RenderSystem.FindMainCamera();

    /// <summary>Every enabled camera, in the order they were enabled. Valid until a camera is enabled or disabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderSystem.Instance.Cameras;

    protected internal override void OnEnable() => RenderSystem.Instance.AddCamera(this);

    protected internal override void OnDisable() => RenderSystem.FindInstance()?.RemoveCamera(this);
}
