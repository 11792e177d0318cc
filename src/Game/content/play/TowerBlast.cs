using System.Numerics;
using Engine.Core;

namespace QBN.Content.Play;

/// <summary>
/// Presentation of the tower's break: when the hero's base link breaks (a bomb on top) it sets off the blast effect at
/// the top of the tower and shakes the camera rig sideways for a moment.
/// </summary>
public sealed class TowerBlast : Behaviour
{
    /// <summary>The blast effect template.</summary>
    public AutoDestroyObject? pfBlast;

    /// <summary>The camera rig to shake (its local x only; the end view owns its y).</summary>
    public Transform? shakeTarget;

    /// <summary>Shake length, seconds.</summary>
    public float shakeSeconds = 0.5f;

    /// <summary>Largest sideways shake, world units.</summary>
    public float shakeAmplitude = 0.35f;

    [NonSerialized] private bool fired;
    [NonSerialized] private float shakeLeft;
    [NonSerialized] private Vector3 lastTop;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!fired && Hero.Ins?.aHolder?.springJointHandler is { hasBroken: true }) Fire();
        if (shakeLeft <= 0f || shakeTarget == null) return;
        shakeLeft -= Time.DeltaTime;
        float k = MathF.Max(0f, shakeLeft / shakeSeconds);
        Vector3 p = shakeTarget.LocalPosition;
        p.X = MathF.Sin(shakeLeft * 70f) * shakeAmplitude * k;
        shakeTarget.LocalPosition = p;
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

    private void Fire()
    {
        fired = true;
        shakeLeft = shakeSeconds;
        if (pfBlast != null) PiecePool.Take(pfBlast, lastTop);
    }
}
