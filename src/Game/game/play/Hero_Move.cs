using Engine.Core;
using Engine.Input;
using Engine.Physics;
using System.Numerics;

namespace QBN;

/// <summary>
/// Steers the hero: while the pointer is held it accelerates toward the side of the touch-down point on which the
/// pointer now is (while it is not, a held steering key or the gamepad steers the same way, <see cref="SteerKeys"/>),
/// otherwise it coasts to a stop; the position is clamped to the lane. The first physics step
/// with a non-zero speed starts the game. After the game has ended it ignores input and glides to x = 1.3.
/// </summary>
public sealed class Hero_Move : OwnedAssistantBehaviour<Hero>
{
    /// <summary>The local x the hero glides to once the game has ended.</summary>
    public const float RestPosX = 1.3f;

    /// <summary>Acceleration while steering, world units per second².</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.MoveAcceleration</c>, tunable as <c>hero.acceleration</c>.</remarks>
    public float moveAcceleration = 20f;

    /// <summary>Limit of the speed magnitude, world units per second.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.MoveMaxSpeed</c>, tunable as <c>hero.topSpeed</c>.</remarks>
    public float moveMaxSpeed = 100f;

    /// <summary>Deceleration while coasting, world units per second².</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.DampAcceleration</c>, tunable as <c>hero.coasting</c>.</remarks>
    public float dampAcceleration = 20f;

    [NonSerialized] private float speed;
    [NonSerialized] private float startPosX;
    [NonSerialized] private Rigidbody? rgd;

    /// <summary>The current signed speed along the local x axis (positive = +x).</summary>
    public float Speed => speed;

    /// <inheritdoc/>
    protected override void Start() => rgd = GetComponent<Rigidbody>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (PlayFlow.HasEnded)
        {
            // per frame on purpose: the glide's pace follows the frame rate
            float x = Transform.LocalPosition.X;
            Transform.AddX((RestPosX - x) * 0.08f);
            return;
        }
        if (Input.GetMouseButtonDown(0)) startPosX = Input.GetMouseButtonDownPosition(0).X;
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (PlayFlow.HasEnded) return;
        // Physics steps run before the frame's per-frame work, so the step of a touch-down frame would still
        // measure from the previous touch and lurch the hero; the touch-down point is taken here first as well.
        // It is where the press was, not where the pointer is: a fast flick moves on within the press's frame.
        if (Input.GetMouseButtonDown(0)) startPosX = Input.GetMouseButtonDownPosition(0).X;
        float dt = Time.DeltaTime;
        // a held steering key is a finger held on that side of its touch-down point; the pointer wins while held
        int sign = Input.GetMouseButton(0) ? GetSign(Input.MousePosition.X, startPosX) : SteerKeys.Sign();
        speed = CalcSpeed(speed, sign, dt, moveAcceleration, moveMaxSpeed, dampAcceleration);

        float width = owner is { } hero && hero.aHolder is { } holder ? holder.width : 0f;
        float limit = (FieldLane.Ins is { } lane ? lane.fieldHalfWidth : 0f) - width * 0.5f;
        Vector3 p = Transform.LocalPosition;
        p.X = Math.Clamp(p.X + speed * dt, -limit, limit);
        Transform.LocalPosition = p;

        if (rgd != null) rgd.Velocity = Vector3.Zero;
        if (speed != 0f) GameStartManager.Ins?.TryStart();
    }

    /// <summary>
    /// The speed after one step: with a steering sign (±1) the speed first drops to 0 if it points the other way,
    /// then grows by <paramref name="accel"/> × dt and is clamped to ±<paramref name="max"/>; with sign 0 it coasts
    /// (<see cref="Damp"/>).
    /// </summary>
    internal static float CalcSpeed(float speed, int sign, float dt, float accel, float max, float damp)
    {
        if (sign == 0) return Damp(speed, dt, damp);
        // reversing the finger cancels the old motion at once instead of braking it
        if ((sign > 0 && speed <= 0f) || (sign < 0 && speed > 0f)) speed = 0f;
        speed += accel * sign * dt;
        return Math.Clamp(speed, -max, max);
    }

    /// <summary>Linear deceleration toward 0 that never reverses the direction.</summary>
    internal static float Damp(float speed, float dt, float damp)
    {
        int d = EX_Math.Sign(speed);
        float n = speed - dt * damp * d;
        if ((d == 1 && n <= 0f) || (d <= 0 && n > 0f)) return 0f;
        return n;
    }

    /// <summary>+1 or −1 for the side of the touch-down point the pointer is on; 0 within 0.1 pixel of it.</summary>
    internal static int GetSign(float pointerX, float downX)
    {
        double dx = (double)pointerX - downX;
        if (Math.Abs(dx) < 0.1 || dx == 0.0) return 0;
        return dx > 0.0 ? 1 : -1;
    }
}
