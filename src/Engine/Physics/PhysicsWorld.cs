using System.Numerics;
using Engine.Core;
using Jitter2;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// The physics world of the running engine (get it with <c>Runtime.GetSystem&lt;PhysicsWorld&gt;()</c>).
/// Each fixed step of the frame loop, after the physics-step callbacks, it
///   1. adds and removes the bodies of colliders enabled or disabled since the last step,
///   2. takes every transform that code moved since the last step (the body jumps there),
///   3. applies spring joints and simulates,
///   4. writes the poses of dynamic bodies (and of bodies moved through the physics side) to their transforms,
///   5. sends contact-begin to both scene objects of every pair that began touching.
/// Time scale 0 runs no steps. Everything happens on the main thread.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    /// <summary>The engine's default gravity, in world units per second squared.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly World _world = new();
    private readonly List<PhysicsBody> _bodies = new(64);
    private readonly PairTable _pairTable;
    private bool _reset;

    public PhysicsWorld()
    {
        PhysicsSettings.ConfigureWorld(_world);
        _world.Gravity = DefaultGravity.ToJitter();
        _pairFilter = CreatePairFilter();
        _world.DynamicTree.Filter = _pairFilter;
        _pairTable = new PairTable(_world.DynamicTree);
        _pairTable.Trim();
        _onBegin = OnBeginCollide;
        _onEnd = OnEndCollide;
    }

    /// <summary>After the animators' physics-mode update (−100), so that animated transforms are in place for the sync.</summary>
    public int Order => 0;

    /// <summary>Gravity applied to dynamic bodies that use it (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>
    /// Bodies in the world: one per enabled rigid body and one per static collider, counting changes not yet
    /// stepped (the spare bodies kept out of play are not counted).
    /// </summary>
    public int BodyCount
    {
        get
        {
            Flush();
            return _bodies.Count;
        }
    }

    /// <summary>The bodies in the world, counting changes not yet stepped (for the step benchmark's bare copy).</summary>
    internal IReadOnlyList<PhysicsBody> Bodies
    {
        get
        {
            Flush();
            return _bodies;
        }
    }

    /// <summary>Slots in the library's table of candidate pairs (kept small: see <see cref="PairTable"/>).</summary>
    internal int PairTableSize => _pairTable.Size;

    /// <summary>
    /// Bytes the calling thread allocated inside the library's own steps so far: its contact tables grow at the first
    /// contact a body ever has, which the play allocation check keeps apart from the engine's and the game's bytes.
    /// </summary>
    internal long LibraryStepBytes { get; private set; }

    /// <summary>True once <see cref="Runtime.Reset"/> has dropped this world; components still holding it ignore it.</summary>
    internal bool IsReset => _reset;

    /// <inheritdoc />
    public void PhysicsStep(float dt)
    {
        if (_reset || !(dt > 0f)) return;
        Flush();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeginStep(dt);
        Flush(); // a scale change seen by the sync resizes colliders
        ApplyJoints(dt);
        float h = dt / PhysicsSettings.StepsPerFixedStep;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < PhysicsSettings.StepsPerFixedStep; i++) _world.Step(h, false);
        LibraryStepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        _pairTable.Trim();
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].EndStep();
        DeliverContacts();
    }

    /// <summary>A reset drops the world for good (see <see cref="Dispose"/>).</summary>
    public void OnReset() => Dispose();

    /// <summary>Takes the colliders of destroyed objects out of the world now rather than at the next step.</summary>
    public void ForgetDestroyed() => Flush();

    /// <summary>
    /// Takes every body out and frees the simulation's memory; from then on the world steps nothing and components
    /// still holding it ignore it. <see cref="Runtime.Reset"/> does this for the running world; calling it again does nothing.
    /// </summary>
    public void Dispose()
    {
        if (_reset) return;
        _reset = true;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Registered = false;
        _bodies.Clear();
        _dirty.Clear();
        _warmSpares.Clear();
        _coldSpares.Clear();
        _prepared.Clear();
        _joints.Clear();
        _events.Clear();
        _counted.Clear();
        _pairs.Clear();
        _collidersByShape.Clear();
        _world.Dispose();
    }

    /// <summary>
    /// Brings an enabled rigid body into play on a body from <see cref="TakeBody"/>: at its transform's pose, at
    /// rest, with the component's settings as they are now. Its colliders join it at the next flush.
    /// </summary>
    internal PhysicsBody AddRigidbody(Rigidbody rb)
    {
        var body = TakeBody(rb.Transform, rb, null, rb.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic);
        body.Body.AffectedByGravity = rb.UseGravity;
        ApplyKind(body);
        ApplyMass(body);
        body.PlaceAt(rb.Transform.Position, rb.Transform.Rotation);
        body.Body.Velocity = default;
        body.Body.AngularVelocity = default;
        body.Body.SetActivationState(true); // spare bodies sleep
        body.MarkSynced();
        MarkCollidersBelow(rb.Transform);
        return body;
    }

    /// <summary>Takes a disabled rigid body out of play; its colliders move on at the next flush.</summary>
    internal void RemoveRigidbody(PhysicsBody body)
    {
        if (!body.Registered) return;
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            DropShape(c, true);
            c.attachedBody = null;
            MarkDirty(c);
        }
        ReleaseBody(body);
    }

    internal void ApplyKind(PhysicsBody body)
    {
        var rb = body.Owner!;
        body.Kind = rb.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic;
        body.HasMoveTarget = false; // a pending move was asked for the other kind
        if (body.Kind == BodyKind.Kinematic)
        {
            SetMotionType(body.Body, MotionType.Kinematic);
            body.Body.Velocity = default;
            body.Body.AngularVelocity = default;
        }
        else
            SetMotionType(body.Body, MotionType.Dynamic);
        ApplyConstraints(body);
    }

    internal void ApplyConstraints(PhysicsBody body)
    {
        // a kinematic body follows code on every axis; the freeze flags only hold back the simulation
        var c = body.Kind == BodyKind.Dynamic ? body.Owner!.Constraints : RigidbodyConstraints.None;
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        if (body.Body.AllowedMotion != m) body.Body.AllowedMotion = m;
    }

    internal void ApplyMass(PhysicsBody body) => body.Body.SetMassInertia(body.Owner!.Mass);
}
