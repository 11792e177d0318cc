using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// Base of the collision shapes. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its own
/// scene object or a parent; with none it is a static body of its own. Enabling, disabling, deactivating or
/// destroying adds or removes it before the next physics step.
/// </summary>
public abstract class Collider : Behaviour
{
    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal PhysicsBody? attachedBody;

    /// <summary>The library shape on the body: the base shape itself or a wrapper that places it inside the body.</summary>
    [NonSerialized] internal RigidBodyShape? shape;

    /// <summary>
    /// The shape sized in world units, at the body's origin. Kept while the collider is out of the world, so that
    /// coming back (a pooled copy taken again) makes no new shape.
    /// </summary>
    [NonSerialized, KeptOnReload] internal RigidBodyShape? baseShape;

    /// <summary>The last wrapper made to place <see cref="baseShape"/> inside a body, kept for reuse like it.</summary>
    [NonSerialized, KeptOnReload] internal TransformedShape? placedShape;

    [NonSerialized] internal bool dirty;

    /// <summary>The collider's centre in the attached rigid body's frame (world units), when attached to one.</summary>
    [NonSerialized] internal Vector3 relativePosition;

    [NonSerialized] internal Quaternion relativeRotation = Quaternion.Identity;

    /// <summary>
    /// The rigid body this collider moves with, or null for a static collider or one not in the world
    /// (disabled, inactive, or a template).
    /// </summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (world == null || world.IsReset) return null;
            world.Flush();
            return attachedBody is { Registered: true } b ? b.Owner : null;
        }
    }

    /// <summary>The collider's centre in its own object's space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>A new library shape for the given world scale of the collider's object.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 worldScale);

    /// <summary>Resizes a shape made by <see cref="CreateShape"/> for the given world scale.</summary>
    internal abstract void ResizeShape(RigidBodyShape shape, Vector3 worldScale);

    /// <summary>Volume at the given world scale (weights the centre of mass of a compound body).</summary>
    internal abstract float Volume(Vector3 worldScale);

    /// <summary>A setting that changes the shape was changed: the world picks it up before the next step.</summary>
    protected void ShapeChanged()
    {
        if (world != null && !world.IsReset && (attachedBody != null || IsActiveAndEnabled)) world.MarkDirty(this);
    }

    protected internal override void OnEnable()
    {
        world = Runtime.GetSystem<PhysicsWorld>();
        world.MarkDirty(this);
    }

    protected internal override void OnDisable()
    {
        if (world != null && !world.IsReset) world.MarkDirty(this);
    }
}
