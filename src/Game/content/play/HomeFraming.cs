using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace QBN.Content.Play;

/// <summary>
/// Keeps the home screen's hero and burger in the part of the screen above the title, whatever the screen's shape:
/// the title is laid out from the top of the canvas, so on a tall phone it stands higher and the band above it is
/// a smaller share of the screen.
/// </summary>
public sealed class HomeFraming : Behaviour
{
    /// <summary>The camera to place.</summary>
    public Camera? view;

    /// <summary>The UI element the subject stands above (the title).</summary>
    public RectTransform? below;

    /// <summary>Where the subject stands, and how tall and wide it is, world units.</summary>
    public Vector3 subject;
    public float height = 3.5f, width = 2.6f;

    /// <summary>Vertical field of view on a 9 : 16 screen, degrees; narrower screens widen it to keep the width.</summary>
    public float fieldOfView = 44f;

    /// <summary>Degrees the camera looks down at the subject.</summary>
    public float elevation = 3f;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (!EngineObject.IsLive(view) || Screen.Height <= 0) return;
        float aspect = (float)Screen.Width / Screen.Height;
        float halfTan = MathF.Tan(fieldOfView * MathF.PI / 360f) * MathF.Max(1f, 0.5625f / aspect);
        float fov = 2f * MathF.Atan(halfTan) * 180f / MathF.PI;
        float bottom = EngineObject.IsLive(below) ? Math.Clamp(below.ScreenRect.YMax / Screen.Height + 0.01f, 0f, 0.8f) : 0.5f;
        BandFraming.Place(subject, height, width, bottom, 0.97f, fov, aspect, elevation, 0f, 0.8f, 6f, out var position, out var rotation);
        view.FieldOfView = fov;
        view.Transform.Position = position;
        view.Transform.Rotation = rotation;
    }
}
