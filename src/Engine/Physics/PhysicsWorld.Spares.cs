using System.Numerics;
using Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>More spare bodies than this are taken out of the library world for good.</summary>
    internal const int MaxSpareBodies = 512;

    // Bodies out of play, kept for the next ones the world needs: the library cannot take a body back once it is
    // removed, and a body it has had in contact keeps the contact tables it grew then. Those go out first, so the
    // bodies that touch (a piece as it is caught) find their tables grown.
    private readonly Stack<PhysicsBody> _warmSpares = new(64);
    private readonly Stack<PhysicsBody> _coldSpares = new(64);

    // rigid bodies made ready by PrepareBodies, so that a body waits for each of them
    private readonly List<Rigidbody> _prepared = new(64);

    /// <summary>Spare bodies kept out of play.</summary>
    internal int SpareCount => _warmSpares.Count + _coldSpares.Count;

    /// <summary>Bodies in the library world: those in play, the spare ones and the library's own.</summary>
    internal int LibraryBodyCount => _reset ? 0 : _world.RigidBodies.Count;

    /// <summary>Library bodies made so far (a body is made only when no spare one waits).</summary>
    internal int BodiesMade { get; private set; }

    /// <summary>Collision shapes made so far (a collider makes one only when it has none to reuse).</summary>
    internal int ShapesMade { get; private set; }

    /// <summary>
    /// Makes ahead of play what the rigid bodies and colliders on <paramref name="root"/> and its children need
    /// when they come into play: a collision shape for each collider, and enough spare bodies that one waits for
    /// every rigid body made ready so far and not in play. A copy kept switched off for later (a pool's) then
    /// comes into play without allocating. Rigid bodies destroyed since the last call stop counting.
    /// </summary>
    public void PrepareBodies(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (_reset) return;
        _prepared.RemoveAll(rb => rb.IsDestroyed);
        PrepareBelow(root.Transform, null);
        int waiting = 0;
        for (int i = 0; i < _prepared.Count; i++)
            if (_prepared[i].Live == null) waiting++;
        while (SpareCount < waiting) _coldSpares.Push(NewSpareBody());
    }

    private void PrepareBelow(Transform t, Rigidbody? owner)
    {
        var comps = t.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Rigidbody { IsDestroyed: false } rb) continue;
            owner = rb;
            if (!_prepared.Contains(rb)) _prepared.Add(rb);
            break;
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { IsDestroyed: false } c) PrepareShapes(c, owner);
        for (int i = 0; i < t.ChildCount; i++) PrepareBelow(t.GetChild(i), owner);
    }

    /// <summary>
    /// The collider's base shape and, where the body may need one to place it away from its centre of mass (a
    /// body of several colliders, or a collider on a child of the body's object), its wrapper.
    /// </summary>
    private void PrepareShapes(Collider c, Rigidbody? owner)
    {
        c.baseShape ??= NewShape(c, Vector3.Abs(c.Transform.LossyScale));
        if (owner == null || c.placedShape?.OriginalShape == c.baseShape) return;
        if (c.GameObject == owner.GameObject && owner.GetComponentsInChildren<Collider>(true).Length < 2) return;
        ShapesMade++;
        c.placedShape = new TransformedShape(c.baseShape, JVector.Zero, JMatrix.Identity);
    }

    /// <summary>
    /// A body in play for <paramref name="transform"/>: a spare one (one that has been in contact first) or, with
    /// none left, a new one. It comes at rest, asleep if spare (the caller gives it its kind, which wakes it).
    /// </summary>
    internal PhysicsBody TakeBody(Transform transform, Rigidbody? owner, Collider? staticCollider, BodyKind kind)
    {
        if (!_warmSpares.TryPop(out var body) && !_coldSpares.TryPop(out body)) body = NewBody();
        body.Bind(transform, owner, staticCollider, kind);
        body.Index = _bodies.Count;
        body.Registered = true;
        _bodies.Add(body);
        return body;
    }

    private RigidBodyShape NewShape(Collider c, Vector3 worldScale)
    {
        ShapesMade++;
        return c.CreateShape(worldScale);
    }

    private PhysicsBody NewBody()
    {
        BodiesMade++;
        var jb = _world.CreateRigidBody();
        PhysicsSettings.ConfigureBody(jb);
        jb.BeginCollide += _onBegin;
        jb.EndCollide += _onEnd;
        return new PhysicsBody(this, jb);
    }

    private PhysicsBody NewSpareBody()
    {
        var body = NewBody();
        SetMotionType(body.Body, MotionType.Static);
        return body;
    }

    /// <summary>
    /// Takes a body whose shapes have left it out of play: its contacts are forgotten and it turns static, so it
    /// sleeps, moves nothing and touches nothing, and waits for <see cref="TakeBody"/>.
    /// <para>
    /// The library cannot wake a body in the one step after it was sent to sleep; a body comes back after a whole
    /// fixed step of <see cref="PhysicsSettings.StepsPerFixedStep"/> library steps out of play, or none.
    /// </para>
    /// </summary>
    private void ReleaseBody(PhysicsBody body)
    {
        ForgetContacts(body.Body);
        body.Registered = false;
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[body.Index] = moved;
        moved.Index = body.Index;
        _bodies.RemoveAt(last);
        SetMotionType(body.Body, MotionType.Static);
        body.Unbind();
        if (SpareCount >= MaxSpareBodies) Drop(body.Body);
        else (body.Warm ? _warmSpares : _coldSpares).Push(body);
    }

    private void Drop(JBody body)
    {
        body.BeginCollide -= _onBegin;
        body.EndCollide -= _onEnd;
        _world.Remove(body);
    }
}
