using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// One library body and the scene object it follows while in play: either a <see cref="Rigidbody"/> with the
/// colliders attached to it, or a single collider without a rigid body (a static body). Out of play the world
/// keeps it, shapeless and static, for the next body it needs (see <see cref="PhysicsWorld.TakeBody"/>).
/// The library body's origin is the centre of mass; <see cref="Offset"/> leads there from the transform's
/// origin, in the transform's rotated frame.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly PhysicsWorld World;
    public readonly JBody Body;
    public readonly List<Collider> Colliders = new(1);

    // the scene object, rigid body and static collider of the body's current time in play
    public Transform Transform = null!;
    public Rigidbody? Owner;
    public Collider? StaticCollider;
    public BodyKind Kind;

    /// <summary>In the world's body list (false once out of play or after the world was reset).</summary>
    public bool Registered;

    /// <summary>Index in the world's body list.</summary>
    public int Index;

    /// <summary>Counts the body's times out of play: a contact captured in an earlier time in play is not delivered.</summary>
    public int Releases;

    /// <summary>The body has been in contact, so the library has grown its contact tables, which it keeps.</summary>
    public bool Warm;

    /// <summary>From the transform's origin to the library body's origin, in the transform's rotated frame.</summary>
    public Vector3 Offset;

    /// <summary>The world scale the colliders were sized for (rigid bodies).</summary>
    public Vector3 Scale;

    // the transform's state at the last sync, to tell a move by code from our own write-back
    private int _revision;
    private Vector3 _syncedPosition;
    private Quaternion _syncedRotation;

    /// <summary>The physics side moved the body (position set, move-to-position): the transform follows after the step.</summary>
    public bool PoseFromPhysics;

    /// <summary>A move-to-position was asked for since the last step.</summary>
    public bool HasMoveTarget;

    /// <summary>
    /// The asked move, from the body's place at the request: a transform move made by code in the same step carries
    /// the target along instead of dropping it.
    /// </summary>
    public Vector3 MoveOffset;

    public PhysicsBody(PhysicsWorld world, JBody body)
    {
        World = world;
        Body = body;
        body.Tag = this;
    }

    /// <summary>Starts a time in play following <paramref name="transform"/>, with nothing left of an earlier one.</summary>
    public void Bind(Transform transform, Rigidbody? owner, Collider? staticCollider, BodyKind kind)
    {
        Transform = transform;
        Owner = owner;
        StaticCollider = staticCollider;
        Kind = kind;
        Offset = Vector3.Zero;
        Scale = Vector3.Abs(transform.LossyScale);
        PoseFromPhysics = false;
        HasMoveTarget = false;
        MoveOffset = Vector3.Zero;
    }

    /// <summary>Ends the time in play: the body lets go of its scene object.</summary>
    public void Unbind()
    {
        Colliders.Clear();
        Transform = null!;
        Owner = null;
        StaticCollider = null;
        Releases++;
    }

    public GameObject GameObject => Transform.GameObject;

    /// <summary>The world position of the transform's origin, as the body stands now.</summary>
    public Vector3 PivotPosition
    {
        get
        {
            var p = Body.Position.ToNumerics();
            if (Offset == Vector3.Zero) return p;
            return p - Vector3.Transform(Offset, Body.Orientation.ToNumerics());
        }
    }

    public Quaternion Rotation => Body.Orientation.ToNumerics();

    /// <summary>Puts the body where a transform at <paramref name="pivot"/> and <paramref name="rotation"/> would hold it.</summary>
    public void PlaceAt(Vector3 pivot, Quaternion rotation)
    {
        var p = Offset == Vector3.Zero ? pivot : pivot + Vector3.Transform(Offset, rotation);
        Body.Position = p.ToJitter();
        // every set refreshes the body's collision bounds and drops its saved contacts, which the position's set
        // has just done: an orientation that stays as it is needs no second one (most moves only translate)
        var q = rotation.ToJitter();
        if (!JitterMath.Identical(Body.Orientation, q)) Body.Orientation = q;
    }

    /// <summary>Records the transform's current state as seen, so that only later code moves count.</summary>
    public void MarkSynced()
    {
        _revision = Transform.WorldRevision;
        _syncedPosition = Transform.Position;
        _syncedRotation = Transform.Rotation;
    }

    /// <summary>
    /// Takes a move of the transform made by code since the last sync: the body jumps to the new pose, plus the
    /// offset of a move-to-position asked for before that move (a dynamic body, which jumped at the request, jumps
    /// there again; a kinematic one still travels the offset during the step).
    /// </summary>
    public void SyncFromTransform()
    {
        int revision = Transform.WorldRevision;
        if (revision == _revision) return;
        _revision = revision;
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        if (pos == _syncedPosition && rot == _syncedRotation)
        {
            CheckScale();
            return;
        }
        _syncedPosition = pos;
        _syncedRotation = rot;
        // a static library body is not tested against sleeping bodies, so a collider that moves becomes
        // kinematic inside the library; the contact rules still treat it as static
        if (Kind == BodyKind.Static && Body.MotionType == MotionType.Static) World.SetMotionType(Body, MotionType.Kinematic);
        PlaceAt(HasMoveTarget && Kind == BodyKind.Dynamic ? pos + MoveOffset : pos, rot);
        CheckScale();
    }

    /// <summary>
    /// Asks for the transform's origin to stand at <paramref name="target"/> after the next step: a dynamic body
    /// jumps there at once, a kinematic one travels there during the step. The move is kept as an offset from the
    /// body's place as the world holds it (a transform move by code not yet pushed is not taken here), so a
    /// transform move in the same step, before or after the request, adds to it at the push.
    /// </summary>
    public void RequestMove(Vector3 target)
    {
        var from = PivotPosition;
        // a dynamic body has already jumped to an earlier request's target: the new one replaces that request
        if (HasMoveTarget && Kind == BodyKind.Dynamic) from -= MoveOffset;
        MoveOffset = target - from;
        HasMoveTarget = true;
        if (Kind != BodyKind.Dynamic) return;
        PlaceAt(target, Rotation);
        PoseFromPhysics = true;
    }

    /// <summary>Writes the simulated pose to the transform.</summary>
    public void WriteToTransform()
    {
        var rot = Body.Orientation.ToNumerics();
        var p = Body.Position.ToNumerics();
        if (Offset != Vector3.Zero) p -= Vector3.Transform(Offset, rot);
        Transform.SetPositionAndRotation(p, rot);
        MarkSynced();
    }

    /// <summary>Before the library steps: a kinematic body's pending move-to-position becomes the velocity that covers it in <paramref name="dt"/>.</summary>
    public void BeginStep(float dt)
    {
        SyncFromTransform();
        if (!HasMoveTarget || Kind == BodyKind.Dynamic) return;
        // the push has just taken any transform move, so the body stands where the move starts from
        Body.Velocity = (MoveOffset / dt).ToJitter();
    }

    /// <summary>After the library steps: stop a finished move and hand the pose to the transform where physics moved it.</summary>
    public void EndStep()
    {
        if (HasMoveTarget)
        {
            HasMoveTarget = false;
            if (Kind != BodyKind.Dynamic) Body.Velocity = default;
            PoseFromPhysics = true;
        }
        if (PoseFromPhysics || (Kind == BodyKind.Dynamic && Body.IsActive))
        {
            PoseFromPhysics = false;
            WriteToTransform();
        }
    }

    /// <summary>The velocity of the body's material at a world point.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint)
    {
        var r = worldPoint - Body.Position.ToNumerics();
        return Body.Velocity.ToNumerics() + Vector3.Cross(Body.AngularVelocity.ToNumerics(), r);
    }

    private void CheckScale()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        if (s == Scale) return;
        Scale = s;
        for (int i = 0; i < Colliders.Count; i++) World.MarkDirty(Colliders[i]);
    }
}
