using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;

    // library contact pairs (one per pair of shapes) that count towards a touching pair of bodies
    private readonly HashSet<Arbiter> _counted = new();

    // touching pairs of bodies and how many shape pairs hold each of them
    private readonly Dictionary<PairKey, int> _pairs = new();

    // pairs that began touching during this step, delivered after it in the order of their shapes' ids
    private readonly List<ContactEvent> _events = new(16);
    private static readonly Comparison<ContactEvent> ByShapes = ContactEvent.CompareByShapes;

    private readonly Dictionary<ulong, Collider> _collidersByShape = new();
    private readonly Contact _contactForA = new();
    private readonly Contact _contactForB = new();

    /// <summary>
    /// Contact-begin needs at least one dynamic body: static and kinematic bodies never report against each
    /// other, whatever the library does with them.
    /// </summary>
    internal static bool Reports(BodyKind a, BodyKind b) => a == BodyKind.Dynamic || b == BodyKind.Dynamic;

    // The library raises the event on both bodies of a pair; the counted set lets each shape pair in once.
    // It reports new shape pairs in the order of its pair hash set, whose hash is seeded afresh in every
    // process, so nothing here may depend on the order of these calls.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody a || arbiter.Body2.Tag is not PhysicsBody b) return;
        a.Warm = true;
        b.Warm = true;
        if (!Reports(a.Kind, b.Kind) || !_counted.Add(arbiter)) return;
        var key = new PairKey(a.Body.RigidBodyId, b.Body.RigidBodyId);
        _pairs.TryGetValue(key, out int n);
        _pairs[key] = n + 1;
        if (n == 0) _events.Add(Capture(arbiter, a, b, key));
        else KeepFirstShapePair(arbiter, a, b, key);
    }

    /// <summary>
    /// When two shape pairs of the same bodies begin in one step, the event describes the one with the smaller
    /// shape ids, whichever the library reported first.
    /// </summary>
    private void KeepFirstShapePair(Arbiter arbiter, PhysicsBody a, PhysicsBody b, PairKey key)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            if (!_events[i].Pair.Equals(key)) continue;
            var candidate = Capture(arbiter, a, b, key);
            if (ContactEvent.CompareByShapes(candidate, _events[i]) < 0) _events[i] = candidate;
            return;
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (_counted.Remove(arbiter)) Release(arbiter);
    }

    /// <summary>
    /// Drops the contact pairs of a body (or of one of its shapes) that the library is about to discard without
    /// an end event.
    /// </summary>
    private void ForgetContacts(JBody body, ulong? shapeId = null)
    {
        if (_counted.Count == 0) return;
        foreach (var arbiter in body.Contacts)
        {
            if (shapeId is ulong id)
            {
                ref var data = ref arbiter.Handle.Data;
                if (data.Key.Key1 != id && data.Key.Key2 != id) continue;
            }
            if (_counted.Remove(arbiter)) Release(arbiter);
        }
    }

    private readonly List<(Arbiter arbiter, PairKey key)> _kept = new(8);

    /// <summary>
    /// Changes a body's motion type. The library silently drops contact pairs that the new type does not
    /// collide (a kinematic body against a static one); those stop counting as touches.
    /// </summary>
    internal void SetMotionType(JBody body, MotionType type)
    {
        if (body.MotionType == type) return;
        var from = body.MotionType;
        _kept.Clear();
        if (_counted.Count > 0)
            foreach (var arbiter in body.Contacts)
                if (_counted.Contains(arbiter)) _kept.Add((arbiter, new PairKey(arbiter.Body1.RigidBodyId, arbiter.Body2.RigidBodyId)));
        body.MotionType = type;
        RepairPairs(body, from, type);
        for (int i = 0; i < _kept.Count; i++)
        {
            var (arbiter, key) = _kept[i];
            if (body.Contacts.Contains(arbiter)) continue;
            _counted.Remove(arbiter);
            Release(key);
        }
        _kept.Clear();
    }

    private void Release(Arbiter arbiter) => Release(new PairKey(arbiter.Body1.RigidBodyId, arbiter.Body2.RigidBodyId));

    private void Release(PairKey key)
    {
        if (!_pairs.TryGetValue(key, out int n)) return;
        if (n <= 1) _pairs.Remove(key);
        else _pairs[key] = n - 1;
    }

    private ContactEvent Capture(Arbiter arbiter, PhysicsBody a, PhysicsBody b, PairKey key)
    {
        ref var data = ref arbiter.Handle.Data;
        _collidersByShape.TryGetValue(data.Key.Key1, out var c1);
        _collidersByShape.TryGetValue(data.Key.Key2, out var c2);
        var e = new ContactEvent
        {
            A = a,
            B = b,
            ObjectA = a.GameObject,
            ObjectB = b.GameObject,
            OwnerA = a.Owner,
            OwnerB = b.Owner,
            ReleasesA = a.Releases,
            ReleasesB = b.Releases,
            ColliderA = c1 != null && c1.attachedBody == a ? c1 : c2,
            ColliderB = c1 != null && c1.attachedBody == a ? c2 : c1,
            VelocityA = a.Body.Velocity.ToNumerics(),
            VelocityB = b.Body.Velocity.ToNumerics(),
            Pair = key,
            ShapeLow = Math.Min(data.Key.Key1, data.Key.Key2),
            ShapeHigh = Math.Max(data.Key.Key1, data.Key.Key2),
        };
        var origin = a.Body.Position.ToNumerics();
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) e.AddPoint(origin + data.Contact0.RelativePosition1.ToNumerics());
        if ((mask & ContactData.MaskContact1) != 0) e.AddPoint(origin + data.Contact1.RelativePosition1.ToNumerics());
        if ((mask & ContactData.MaskContact2) != 0) e.AddPoint(origin + data.Contact2.RelativePosition1.ToNumerics());
        if ((mask & ContactData.MaskContact3) != 0) e.AddPoint(origin + data.Contact3.RelativePosition1.ToNumerics());
        return e;
    }

    /// <summary>
    /// Sends contact-begin for the pairs that began touching in this step, to every behaviour of both scene
    /// objects, in the order of the touching shapes' ids (the order their colliders entered the world), so a
    /// seeded run delivers them alike every time. A side that left the world during an earlier callback
    /// (deactivated, or its collider disabled) gets nothing, even if it came back in a later one; the other side
    /// still hears of it, as the object and rigid body it touched.
    /// </summary>
    private void DeliverContacts()
    {
        if (_events.Count > 1) _events.Sort(ByShapes);
        // callbacks cannot add events (that happens only inside the library's step), so the list is stable
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (CanReceive(e.A, e.ReleasesA, e.ObjectA))
            {
                Fill(_contactForA, e, e.ObjectB, e.OwnerB, e.ColliderB, e.VelocityB - e.VelocityA);
                Runtime.SendContactBegin(e.ObjectA, _contactForA);
            }
            if (CanReceive(e.B, e.ReleasesB, e.ObjectB))
            {
                Fill(_contactForB, e, e.ObjectA, e.OwnerA, e.ColliderA, e.VelocityA - e.VelocityB);
                Runtime.SendContactBegin(e.ObjectB, _contactForB);
            }
        }
        _events.Clear();
    }

    // a body that left play during the delivery may be in play again, even for another object: it has been
    // released since the capture
    private static bool CanReceive(PhysicsBody body, int releases, GameObject target) =>
        body.Registered
        && body.Releases == releases
        && EngineObject.IsLive(target)
        && target.ActiveInHierarchy
        && (body.StaticCollider == null || body.StaticCollider.IsActiveAndEnabled);

    private static void Fill(Contact contact, in ContactEvent e, GameObject other, Rigidbody? otherBody, Collider? otherCollider, Vector3 relativeVelocity)
    {
        contact.Other = other;
        contact.OtherBody = otherBody;
        contact.OtherCollider = otherCollider;
        contact.RelativeVelocity = relativeVelocity;
        contact.Points.Clear();
        for (int i = 0; i < e.PointCount; i++) contact.Points.Add(e.Point(i));
    }
}
