using System.Numerics;
using Engine.Core;

namespace QBN.Content.Play;

/// <summary>
/// Presentation of the tower's break: when the hero's base link breaks (a bomb on top) it sets off the blast effect at
/// the top of the tower, holds the game almost still for a blink (a hit-stop through the time-scale manager, so the
/// manager decides and restores the scale, and leaving the scene always ends it) and shakes the camera rig; with
/// reduced motion (<see cref="GameSettings.ReducedMotion"/>) only the blast shows.
/// </summary>
public sealed class TowerBlast : Behaviour
{
    /// <summary>The blast effect template.</summary>
    public AutoDestroyObject? pfBlast;

    /// <summary>The camera rig to shake (its local x only; the end view owns its y).</summary>
    public Transform? shakeTarget;

    /// <summary>Shake length, real seconds (the shake runs through the hit-stop).</summary>
    public float shakeSeconds = 0.5f;

    /// <summary>Largest sideways shake, world units.</summary>
    public float shakeAmplitude = 0.35f;

    /// <summary>Largest roll of the shake, degrees.</summary>
    public float shakeRoll = 2f;

    /// <summary>The time scale of the hit-stop.</summary>
    public float hitStopScale = 0.05f;

    /// <summary>Length of the hit-stop, real seconds; 0 for none.</summary>
    public float hitStopSeconds = 0.1f;

    [NonSerialized] private bool fired;
    [NonSerialized] private float shakeLeft;
    [NonSerialized] private Vector3 lastTop;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!fired && Hero.Ins?.aHolder?.springJointHandler is { hasBroken: true }) Fire();
        if (shakeLeft <= 0f || shakeTarget == null) return;
        shakeLeft = MathF.Max(0f, shakeLeft - Time.UnscaledDeltaTime);
        // the shake fades with the square of what is left: a hard kick that settles quickly
        float k = shakeLeft / shakeSeconds;
        k *= k;
        Vector3 p = shakeTarget.LocalPosition;
        p.X = MathF.Sin(shakeLeft * 70f) * shakeAmplitude * k;
        shakeTarget.LocalPosition = p;
        shakeTarget.LocalEulerAngles = new Vector3(0f, 0f, MathF.Sin(shakeLeft * 53f + 1f) * shakeRoll * k);
    }

    // the break happens between frames and the pieces fly fast, so the blast goes where the top stood last frame
    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (fired) return;
        var list = BaggageManager.Ins?.pickedupList;
        if (list is { Count: > 0 }) lastTop = list[^1].Transform.Position;
        else if (Hero.Ins is { } hero) lastTop = hero.Transform.Position + new Vector3(0f, 1.5f, 0f);
    }

    // with reduced motion the blast still goes off, but the screen neither shakes nor stops
    private void Fire()
    {
        fired = true;
        bool calm = GameSettings.ReducedMotion;
        shakeLeft = calm ? 0f : shakeSeconds;
        if (pfBlast != null) PiecePool.Take(pfBlast, lastTop);
        if (hitStopSeconds > 0f && !calm) VK.TimeScaleManager.Ins?.Set(hitStopScale, hitStopSeconds);
    }
}
