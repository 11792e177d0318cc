using Engine.Core;

namespace QBN;

/// <summary>
/// The end view: enabled one second after the game ends, it lifts its object toward the top of the tower plus
/// <see cref="dy"/> by 8 % of the gap per frame, never faster than <see cref="maxSpeed"/> and never downward.
/// After a bomb the top piece is a body blown off the tower, flying far higher and further than the tower stood:
/// the view then rises to where the tower's top stood, not after the piece into the empty sky.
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
        bool blownOff = false;
        var manager = BaggageManager.Ins;
        if (manager != null && manager.pickedupList.Count > 0)
        {
            var last = manager.pickedupList[^1];
            target = last.Transform;
            blownOff = last.springJointHandler is { hasBroken: true };
        }
        else if (Hero.Ins is { } hero) target = hero.Transform;
        if (target == null || target.IsDestroyed) return;
        float top = MathF.Max(0f, target.LocalPosition.Y);
        if (blownOff) top = MathF.Min(top, StandingTop(manager!.pickedupList));
        float step = EX_Math.Clamp((top + dy - transform.LocalPosition.Y) * EASE, 0f, maxSpeed);
        transform.AddY(step);
    }

    /// <summary>
    /// Where the top of the tower stood: the top of the hero's body, its base link (the bun the first piece sits on)
    /// and every stacked piece on it, each as tall as its link.
    /// </summary>
    private static float StandingTop(List<Baggage_Pickedup> pieces)
    {
        float top = 0f;
        if (Hero.Ins is { aHolder: { } parts } hero)
        {
            var body = parts.boxCollider;
            top = hero.Transform.LocalPosition.Y + (body.Center.Y + body.Size.Y * 0.5f) * hero.Transform.LocalScale.Y + parts.springJointHandler.Height;
        }
        for (int i = 0; i < pieces.Count; i++)
            if (Engine.Core.EngineObject.IsLive(pieces[i])) top += pieces[i].Height;
        return top;
    }
}
