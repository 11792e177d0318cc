using Engine.Core;
using Engine.Rendering;

namespace VK;

/// <summary>
/// Turns its object to the main camera after all per-frame work: facing the same way as the camera, or, with
/// <see cref="UnholdY"/>, pointing its forward axis at the camera.
/// </summary>
public class Billboard : Behaviour
{
    private bool unholdY;
    [NonSerialized] private Transform? m_CameraTransform;
    [NonSerialized] private Transform? transform;

    /// <summary>Point the forward axis at the camera's position instead of copying the camera's direction.</summary>
    public bool UnholdY { get => unholdY; set => unholdY = value; }

    protected override void Start() => transform = Transform;

    protected override void LateUpdate() => LookInInspector();

    /// <summary>Turns the object at once (also an editor command).</summary>
    public void LookInInspector()
    {
        if (!EngineObject.IsLive(m_CameraTransform))
        {
            var cam = Camera.Main;
            m_CameraTransform = EngineObject.IsLive(cam) ? cam.Transform : null;
        }
        var cameraTransform = m_CameraTransform;
        if (cameraTransform == null) return;
        var own = transform ?? Transform;
        if (unholdY) own.LookAt(cameraTransform.Position);
        else own.Rotation = MathEx.LookRotation(cameraTransform.Forward, cameraTransform.Up);
    }
}
