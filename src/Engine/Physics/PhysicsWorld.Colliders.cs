using System.Numerics;
using Engine.Core;
using Engine.Services;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float Tolerance = 1e-6f;

    // colliders whose place in the world may have changed; applied at the next flush
    private readonly List<Collider> _dirty = new(16);

    internal void MarkDirty(Collider c)
    {
        if (_reset || c.dirty) return;
        c.dirty = true;
        _dirty.Add(c);
    }

    private void MarkCollidersBelow(Transform t)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c) MarkDirty(c);
        for (int i = 0; i < t.ChildCount; i++) MarkCollidersBelow(t.GetChild(i));
    }

    /// <summary>
    /// Brings every collider marked since the last flush into the world as the scene now stands: attached to the
    /// nearest enabled rigid body, a static body of its own, or out of the world.
    /// </summary>
    internal void Flush()
    {
        if (_reset || _dirty.Count == 0) return;
        // resolving never marks colliders, so the list does not grow while it is walked
        for (int i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.dirty = false;
            // one collider the library refuses must not stop the others or the step
            try { Resolve(c); }
            catch (Exception e) { Log.Exception(e); }
        }
        _dirty.Clear();
    }

    private void Resolve(Collider c)
    {
        if (c.IsDestroyed || c.world != this || !c.IsActiveAndEnabled)
        {
            Detach(c);
            return;
        }
        var owner = NearestRigidbody(c.Transform);
        var current = c.attachedBody;
        if (owner != null)
        {
            if (current == owner)
            {
                Measure(c, owner);
                c.ResizeShape(c.baseShape!, Vector3.Abs(c.Transform.LossyScale));
                RebuildShapes(owner);
                return;
            }
            Detach(c);
            AttachTo(c, owner);
        }
        else if (current != null && current.StaticCollider == c)
        {
            RefreshStatic(c, current);
        }
        else
        {
            Detach(c);
            AttachStatic(c);
        }
    }

    /// <summary>The body of the nearest enabled rigid body on this object or a parent, in this world.</summary>
    private PhysicsBody? NearestRigidbody(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var comps = x.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.Live is { } b && b.World == this) return b;
        }
        return null;
    }

    private void AttachTo(Collider c, PhysicsBody body)
    {
        Measure(c, body);
        c.baseShape = BaseShapeFor(c, Vector3.Abs(c.Transform.LossyScale));
        c.attachedBody = body;
        body.Colliders.Add(c);
        RebuildShapes(body);
    }

    /// <summary>
    /// The collider's base shape sized for <paramref name="worldScale"/>: the one it kept from its last time in the
    /// world when no body holds that any more (a pooled copy coming back), else a new one.
    /// </summary>
    private RigidBodyShape BaseShapeFor(Collider c, Vector3 worldScale)
    {
        if (c.baseShape is not { RigidBody: null } kept) return NewShape(c, worldScale);
        c.ResizeShape(kept, worldScale);
        return kept;
    }

    /// <summary>Where the collider's centre and axes sit in the body's frame, in world units.</summary>
    private static void Measure(Collider c, PhysicsBody body)
    {
        var bt = body.Transform;
        var ct = c.Transform;
        var inverse = Quaternion.Inverse(bt.Rotation);
        c.relativePosition = Vector3.Transform(ct.TransformPoint(c.LocalCenter) - bt.Position, inverse);
        c.relativeRotation = Quaternion.Normalize(inverse * ct.Rotation);
    }

    /// <summary>
    /// Places every collider of a rigid body around its centre of mass (the volume-weighted centre of the
    /// colliders) and gives the body its mass again. The transform's origin keeps its place.
    /// </summary>
    private void RebuildShapes(PhysicsBody body)
    {
        var pivot = body.PivotPosition;
        var rotation = body.Rotation;
        var com = Vector3.Zero;
        float volume = 0f;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            float v = c.Volume(Vector3.Abs(c.Transform.LossyScale));
            com += c.relativePosition * v;
            volume += v;
        }
        com = volume > 0f ? com / volume : Vector3.Zero;
        if (com.LengthSquared() < Tolerance * Tolerance) com = Vector3.Zero;
        bool moved = com != body.Offset;
        body.Offset = com;
        for (int i = 0; i < body.Colliders.Count; i++) PlaceShape(body, body.Colliders[i], com);
        if (moved) body.PlaceAt(pivot, rotation);
        ApplyMass(body);
    }

    /// <summary>Gives the collider the library shape that puts it at its place around the centre of mass.</summary>
    private void PlaceShape(PhysicsBody body, Collider c, Vector3 com)
    {
        var offset = c.relativePosition - com;
        var r = c.relativeRotation;
        bool plain = offset.LengthSquared() < Tolerance * Tolerance
                     && MathF.Abs(r.X) < Tolerance && MathF.Abs(r.Y) < Tolerance && MathF.Abs(r.Z) < Tolerance;
        var baseShape = c.baseShape!;
        if (plain)
        {
            if (c.shape != baseShape) SetShape(body, c, baseShape);
            return;
        }
        if (c.shape is TransformedShape wrapped && wrapped.OriginalShape == baseShape)
        {
            wrapped.Translation = offset.ToJitter();
            wrapped.Transformation = r.ToJitterMatrix();
            return;
        }
        if (c.shape == baseShape) DropShape(c, true); // the base shape must leave the body before it is wrapped
        if (c.placedShape is { RigidBody: null } kept && kept.OriginalShape == baseShape)
        {
            kept.Translation = offset.ToJitter();
            kept.Transformation = r.ToJitterMatrix();
        }
        else
        {
            ShapesMade++;
            c.placedShape = new TransformedShape(baseShape, offset.ToJitter(), r.ToJitterMatrix());
        }
        SetShape(body, c, c.placedShape);
    }

    private void SetShape(PhysicsBody body, Collider c, RigidBodyShape shape)
    {
        DropShape(c, true);
        body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.shape = shape;
        _collidersByShape[shape.ShapeId] = c;
    }

    /// <summary>Takes the collider's shape out of the contact records and, if asked, out of its library body.</summary>
    private void DropShape(Collider c, bool removeFromBody)
    {
        var shape = c.shape;
        var body = c.attachedBody;
        if (shape == null || body == null) return;
        c.shape = null;
        _collidersByShape.Remove(shape.ShapeId);
        if (!removeFromBody || !body.Registered) return;
        ForgetContacts(body.Body, shape.ShapeId);
        if (shape.RigidBody == body.Body) body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
    }

    private void Detach(Collider c)
    {
        var body = c.attachedBody;
        if (body == null || body.World != this)
        {
            c.attachedBody = null;
            c.shape = null;
            return;
        }
        if (body.StaticCollider == c)
        {
            DropShape(c, true);
            if (body.Registered) ReleaseBody(body);
        }
        else
        {
            DropShape(c, true);
            body.Colliders.Remove(c);
            if (body.Registered) RebuildShapes(body);
        }
        c.attachedBody = null;
    }

    private void AttachStatic(Collider c)
    {
        var t = c.Transform;
        var body = TakeBody(t, null, c, BodyKind.Static);
        SetMotionType(body.Body, MotionType.Static);
        body.Offset = StaticOffset(c);
        c.attachedBody = body;
        body.Colliders.Add(c);
        c.baseShape = BaseShapeFor(c, body.Scale);
        SetShape(body, c, c.baseShape);
        body.PlaceAt(t.Position, t.Rotation);
        body.MarkSynced();
    }

    private static void RefreshStatic(Collider c, PhysicsBody body)
    {
        var t = c.Transform;
        body.Scale = Vector3.Abs(t.LossyScale);
        c.ResizeShape(c.baseShape!, body.Scale);
        body.Offset = StaticOffset(c);
        body.PlaceAt(t.Position, t.Rotation);
        body.MarkSynced();
    }

    private static Vector3 StaticOffset(Collider c)
    {
        var t = c.Transform;
        return Vector3.Transform(t.TransformPoint(c.LocalCenter) - t.Position, Quaternion.Inverse(t.Rotation));
    }
}
