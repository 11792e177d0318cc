using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Puts its scene object under the physics world's control. A dynamic body is moved by the simulation and
/// writes its pose to the transform after each step; a kinematic one is moved only by code, through its
/// transform or <see cref="MovePosition"/>. Moving the transform by code between steps teleports the body at
/// the next step. The colliders on this object and on children without a rigid body of their own give its shape.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints = RigidbodyConstraints.None;

    /// <summary>The body in play (the world takes it back when the component is disabled).</summary>
    [NonSerialized] internal PhysicsBody? body;

    /// <summary>The body while it is in a live world, else null (inactive object, disabled component, reset world).</summary>
    internal PhysicsBody? Live => body is { Registered: true } b ? b : null;

    /// <summary>Mass in kilograms (default 1); values below a tiny minimum are raised to it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(value, PhysicsSettings.MinimumMass) : 1f;
            if (Live is { } b) b.World.ApplyMass(b);
        }
    }

    /// <summary>Moved only by code (transform, <see cref="MovePosition"/>); forces, impulses and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Live is { } b) b.World.ApplyKind(b);
        }
    }

    /// <summary>Whether the world's gravity pulls this body (default true; only a dynamic body feels it).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Live is { } b) b.Body.AffectedByGravity = value;
        }
    }

    /// <summary>World axes along which the body may not move or about which it may not turn (dynamic bodies).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Live is { } b) b.World.ApplyConstraints(b);
        }
    }

    /// <summary>True while the world has put the body to sleep (it has been at rest for a while).</summary>
    public bool IsSleeping => Live is { } b && !b.Body.IsActive;

    protected internal override void OnEnable() => body = Runtime.GetSystem<PhysicsWorld>().AddRigidbody(this);

    protected internal override void OnDisable()
    {
        if (Live is { } b) b.World.RemoveRigidbody(b);
        body = null;
    }
}
