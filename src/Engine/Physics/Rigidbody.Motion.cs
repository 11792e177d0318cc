using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>
    /// World position of the object's origin as the physics world holds the body: where the last step left it, or
    /// where the last push of transforms put it. A move of the transform made by code since then reaches the body
    /// only at the next push, just before the simulation; until then this still reads the old place (so code that
    /// follows another body during the physics-step callbacks sees it where it stood before this step). Setting it
    /// teleports the body; the transform follows after the next step. On an object that is not in the world it
    /// reads and writes the transform.
    /// </summary>
    public Vector3 Position
    {
        get => Live is { } b ? b.PivotPosition : Transform.Position;
        set
        {
            if (Live is not { } b)
            {
                Transform.Position = value;
                return;
            }
            b.SyncFromTransform();
            b.PlaceAt(value, b.Rotation);
            b.HasMoveTarget = false;
            b.PoseFromPhysics = true;
        }
    }

    /// <summary>
    /// World rotation as the physics world holds the body (a turn of the transform by code counts from the next push,
    /// as for <see cref="Position"/>); setting it turns the body at once, the transform follows after the next step.
    /// </summary>
    public Quaternion Rotation
    {
        get => Live is { } b ? b.Rotation : Transform.Rotation;
        set
        {
            if (Live is not { } b)
            {
                Transform.Rotation = value;
                return;
            }
            b.SyncFromTransform();
            var pivot = b.PivotPosition;
            b.PlaceAt(pivot, Quaternion.Normalize(value));
            b.PoseFromPhysics = true;
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/>: a kinematic body travels there during the next step and
    /// pushes dynamic bodies on its way; a dynamic body jumps there at once. The move is an offset from the body's
    /// <see cref="Position"/> at this call: a move of the transform by code in the same step, before or after the
    /// call, carries it along, and the body ends at the transform's new position plus
    /// (<paramref name="position"/> − <see cref="Position"/> at this call). A later call or a set of <see cref="Position"/> replaces it.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (Live is not { } b)
        {
            Transform.Position = position;
            return;
        }
        b.RequestMove(position);
    }

    /// <summary>Linear velocity in world units per second; only a dynamic body takes a new value (a kinematic one keeps moving by code).</summary>
    public Vector3 Velocity
    {
        get => Live is { } b ? b.Body.Velocity.ToNumerics() : Vector3.Zero;
        set
        {
            if (Live is { Kind: BodyKind.Dynamic } b) b.Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes; only a dynamic body takes a new value.</summary>
    public Vector3 AngularVelocity
    {
        get => Live is { } b ? b.Body.AngularVelocity.ToNumerics() : Vector3.Zero;
        set
        {
            if (Live is { Kind: BodyKind.Dynamic } b) b.Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>
    /// The centre of mass in world space (the volume-weighted centre of the attached colliders), of the body as the
    /// physics world holds it (see <see cref="Position"/>).
    /// </summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (Live is not { } b) return Transform.Position;
            b.World.Flush();
            return b.Body.Position.ToNumerics();
        }
    }

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> ÷ mass, without turning the body. Only a dynamic body in the world responds.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Live is not { Kind: BodyKind.Dynamic } b) return;
        JVector j = impulse.ToJitter();
        b.Body.ApplyImpulse(j, true);
    }

    /// <summary>
    /// Applies an impulse at a world point: the velocity changes by impulse ÷ mass and the angular velocity by
    /// the inverse inertia times (point − centre of mass) × impulse. Only a dynamic body in the world responds.
    /// </summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (Live is not { Kind: BodyKind.Dynamic } b) return;
        // the lever arm is measured from the centre of mass, which depends on the attached colliders
        b.World.Flush();
        b.SyncFromTransform();
        JVector j = impulse.ToJitter();
        JVector p = worldPoint.ToJitter();
        b.Body.ApplyImpulse(j, p, true);
    }
}
