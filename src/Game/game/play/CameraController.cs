using Engine.Rendering;

namespace QBN;

/// <summary>
/// Widens the view and the lane together as the tower grows: the camera's field of view (corrected for the screen's
/// aspect), its local pose and the lane half width are interpolated between <see cref="first"/> (progress 0) and
/// <see cref="last"/> (progress 1) by the progress ratio that the gauge writes every frame.
/// </summary>
public sealed partial class CameraController : SingletonBehaviour<CameraController>
{
    /// <summary>The play camera.</summary>
    public Camera mainCamera = null!;

    /// <summary>The framing at progress 0.</summary>
    public CameraPosition first = null!;

    /// <summary>The framing at progress 1.</summary>
    public CameraPosition last = null!;

    /// <summary>The aspect corrector of the field of view.</summary>
    public CameraResizer cameraResizer = null!;

    [NonSerialized] private float ratio;

    /// <summary>A designer's switch; nothing in the game changes it.</summary>
    internal TestMode testMode = TestMode.N_A;

    /// <summary>The progress ratio. Writes are ignored in a test mode; otherwise they store it and re-apply the framing.</summary>
    public float Ratio
    {
        get => ratio;
        set
        {
            if (testMode != TestMode.N_A) return;
            ratio = value;
            ResetParams();
        }
    }

    /// <summary>The progress ratio as a designer's slider: a write stores it and re-applies the framing in every mode.</summary>
    public float TestRatio
    {
        get => ratio;
        set
        {
            ratio = value;
            ResetParams();
        }
    }

    /// <inheritdoc/>
    protected override void OnSingletonAwake() => ResetParams();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (testMode == TestMode.UPDATE) ResetParams();
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        // a window resized or switched to full screen: the view is fitted to its new shape the same frame, also after
        // the game (when the gauge no longer writes the ratio)
        if (testMode == TestMode.NOTHING || !Engine.Core.EngineObject.IsLive(cameraResizer) || cameraResizer.aspectRatioCurrent <= 0f || !cameraResizer.ScreenChanged) return;
        cameraResizer.Measure(Screen.Width, Screen.Height);
        ResetParams();
    }

    /// <summary>Applies the framing for the current ratio (clamped to [0, 1]): field of view, camera pose, lane width.</summary>
    public void ResetParams()
    {
        float t = EX_Math.Clamp01(ratio);
        if (Engine.Core.EngineObject.IsLive(mainCamera))
        {
            float f0 = Engine.Core.EngineObject.IsLive(cameraResizer) ? cameraResizer.CalculateFieldOfView(first.fieldOfView) : first.fieldOfView;
            float f1 = Engine.Core.EngineObject.IsLive(cameraResizer) ? cameraResizer.CalculateFieldOfView(last.fieldOfView) : last.fieldOfView;
            mainCamera.FieldOfView = f0 + (f1 - f0) * t;
            mainCamera.Transform.LocalLerp(first.Transform, last.Transform, t, true, true, true);
        }
        if (FieldLane.Ins is { } lane)
        {
            float w = first.laneHalfWidth + (last.laneHalfWidth - first.laneHalfWidth) * t;
            lane.scaler.LocalScale = new System.Numerics.Vector3(1f, 1f, w / 5f);
        }
    }
}
