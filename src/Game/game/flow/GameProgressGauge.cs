using Engine.UI;

namespace QBN;

/// <summary>
/// The progress toward the next clear piece: a fill that eases toward <see cref="realAmount"/> and passes the shown
/// value on to the camera framing, which widens the view as the tower grows.
/// </summary>
public sealed class GameProgressGauge : SingletonBehaviour<GameProgressGauge>
{
    /// <summary>The gauge's fill image. Authored.</summary>
    public Image? image;

    /// <summary>The target: stacked pieces divided by the required count (may pass 1).</summary>
    [NonSerialized] public float realAmount;

    /// <summary>The value shown, always within 0 to 1.</summary>
    [NonSerialized] public float displayAmount;

    /// <summary>The share of the remaining gap covered per frame.</summary>
    public float ease = 0.2f;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>Sets the target.</summary>
    public void SetFillAmount(float value) => realAmount = value;

    /// <summary>Per frame: ease, clamp to 0..1, fill the image, set the camera framing's ratio.</summary>
    protected override void Update()
    {
        displayAmount = EX_Math.Clamp01(displayAmount + (realAmount - displayAmount) * ease);
        if (image != null) image.FillAmount = displayAmount;
        if (CameraController.Ins is { } cam) cam.Ratio = displayAmount;
    }
}
