using Engine.Core;

namespace QBN;

/// <summary>
/// The end view: enabled one second after the game ends, it lifts its object toward the top of the tower plus
/// <see cref="dy"/> by 8 % of the gap per frame, never faster than <see cref="maxSpeed"/> and never downward.
/// </summary>
public sealed class LastCameraPosition : SingletonBehaviour<LastCameraPosition>
{
    /// <summary>Share of the gap covered per frame.</summary>
    public const float EASE = 0.08f;

    /// <summary>The largest rise per frame, world units.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.EndViewMaxSpeed</c>.</remarks>
    public float maxSpeed = 0.25f;

    /// <summary>Height kept above the top of the tower.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.EndViewDy</c>.</remarks>
    public float dy = 2f;

    [NonSerialized] private Transform transform = null!;

    /// <inheritdoc/>
    protected override void OnSingletonAwake()
    {
        transform = Transform;
        Enabled = false;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        Transform? target = null;
        if (BaggageManager.Ins is { } manager && manager.pickedupList.Count > 0) target = manager.pickedupList[^1].Transform;
        else if (Hero.Ins is { } hero) target = hero.Transform;
        if (target == null || target.IsDestroyed) return;
        float top = MathF.Max(0f, target.LocalPosition.Y);
        float step = EX_Math.Clamp((top + dy - transform.LocalPosition.Y) * EASE, 0f, maxSpeed);
        transform.AddY(step);
    }
}
