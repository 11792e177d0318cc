using Engine.Animation;
using Engine.Core;
using Engine.Tweening;

namespace QBN;

/// <summary>
/// The play scene's registry of stacked pieces and the holder of the catch's tuning values, effect templates and
/// the hero's squash ("puni") animation.
/// </summary>
public sealed class BaggageManager : SingletonBehaviour<BaggageManager>
{
    /// <summary>Every stacked piece of this game in the order in which they started; never shrinks during a game.</summary>
    public List<Baggage_Pickedup> pickedupList = new(TowerCapacity);

    /// <summary>Stacked pieces the lists hold before they grow: a tall tower, so a game does not reallocate them.</summary>
    internal const int TowerCapacity = 64;

    /// <summary>Parent under which stacked pieces settle after their arrival; at the world origin, unrotated, unscaled.</summary>
    public Transform pickupFolder = null!;

    /// <summary>A root scene object that marks where new pieces and stacked pieces are ordered among the roots.</summary>
    public Transform floorFolder = null!;

    /// <summary>Share of the catch offset kept when placing the stacked copy.</summary>
    public float pickUpDiffCorrection = 0.25f;

    /// <summary>Follow rate of stacked pieces per physics step.</summary>
    public float pickUpSpeedRate = 0.8f;

    /// <summary>Share of a piece's follow step handed in advance to the piece above.</summary>
    public float pickUpChildSpeedRate = 0.8f;

    /// <summary>Squash duration at progress 0, seconds.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.PuniDurationFirst</c>.</remarks>
    public float puniEffectDuration_1 = 0.2f;

    /// <summary>Squash duration at progress 1, seconds.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.PuniDurationLast</c>.</remarks>
    public float puniEffectDuration_2 = 0.2f;

    /// <summary>Speed of the arrival flight; positive.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.PickupSpeedLane2Top</c>.</remarks>
    public float pickupSpeed_Lane2Top = 10f;

    /// <summary>Shape of the arrival path.</summary>
    public PathType pickupPathType = PathType.CatmullRom;

    /// <summary>Ease of the arrival flight.</summary>
    public Ease pickupEase_Lane2Top = Ease.OutQuad;

    /// <summary>Outward bulge of the arrival path per unit of height.</summary>
    public float pickUpX1Correction = 0.9f;

    /// <summary>The lane text shown at a catch.</summary>
    public Effect_TakeOnLane effectOnGet = null!;

    /// <summary>The effect shown when a stacked piece arrives on top.</summary>
    public AutoDestroyObject effectOnTop = null!;

    /// <summary>The hero's squash animator.</summary>
    public Animator puniAnimator = null!;

    private readonly int BLEND_ID = Animator.StringToHash("Blend");
    private readonly int PUNI_ID = Animator.StringToHash("Puni");
    private readonly int SPEED_ID = Animator.StringToHash("Speed");

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>
    /// Plays the hero's squash: "Blend" ← progress ratio, "Speed" ← 1 ÷ duration (the duration interpolated by the
    /// ratio clamped to [0, 1]), then the "Puni" trigger.
    /// </summary>
    public void Puni_OnTake()
    {
        if (!EngineObject.IsLive(puniAnimator)) return;
        float t = CameraController.Ins is { } camera ? camera.Ratio : 0f;
        float k = EX_Math.Clamp01(t);
        float d = puniEffectDuration_1 + (puniEffectDuration_2 - puniEffectDuration_1) * k;
        puniAnimator.SetFloat(BLEND_ID, t);
        puniAnimator.SetFloat(SPEED_ID, 1f / d);
        puniAnimator.SetTrigger(PUNI_ID);
    }

    /// <summary>The last callback of an arrival; it does nothing.</summary>
    public void Puni_OnRide() { }

    /// <summary>One delegate of <see cref="Puni_OnRide"/> for every arrival, made with the manager.</summary>
    [NonSerialized] internal readonly Action puniOnRide;

    /// <summary>Makes the arrival's last callback once.</summary>
    public BaggageManager() => puniOnRide = Puni_OnRide;
}
