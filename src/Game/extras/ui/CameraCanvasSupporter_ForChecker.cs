using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace VK;

/// <summary>
/// Hides the canvas of its object from wake until the frame after its first frame, then gives it back the enabled
/// flag it had at wake and the scene's main camera as render camera.
/// </summary>
public class CameraCanvasSupporter_ForChecker : Behaviour
{
    [NonSerialized] private bool enabledOnWake;
    [NonSerialized] private Canvas? canvas;
    [NonSerialized] private Action? _set;

    protected override void Awake()
    {
        canvas = GetComponent<Canvas>();
        if (!EngineObject.IsLive(canvas)) return;
        enabledOnWake = canvas.Enabled;
        canvas.Enabled = false;
    }

    protected override void Start() => SetMainCamera();

    /// <summary>Runs <see cref="Set"/> one frame later.</summary>
    public void SetMainCamera()
    {
        _set ??= Set;
        UtilSceneObject.DelayCall_1F(this, _set);
    }

    private void Set()
    {
        if (!EngineObject.IsLive(canvas)) return;
        canvas.Enabled = enabledOnWake;
        canvas.WorldCamera = Camera.Main;
    }
}
