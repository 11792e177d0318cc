using System.Numerics;
using Engine.Core;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A spring between this object's <see cref="Rigidbody"/> and <see cref="ConnectedBody"/> (or a fixed world
/// point when that is empty). Each step it pulls the two anchor points together with
/// <see cref="Spring"/> × their distance and resists their relative motion with <see cref="Damper"/>; only
/// dynamic bodies feel it. Both default to 0, so a joint pulls nothing until it is given a spring. Removing the
/// component (<see cref="EngineObject.Destroy(EngineObject?)"/>, at the end of the frame) or disabling it releases the bodies.
/// </summary>
public sealed class SpringJoint : Behaviour
{
    private Rigidbody? _connectedBody;
    private float _spring;
    private float _damper;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private bool _autoConfigureConnectedAnchor = true;

    [NonSerialized] private PhysicsWorld? _world;

    /// <summary>The other body, or null to hold on to the world point <see cref="ConnectedAnchor"/>.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set => _connectedBody = value;
    }

    /// <summary>Spring strength in newtons per unit of stretch (default 0: no pull).</summary>
    public float Spring
    {
        get => _spring;
        set => _spring = MathF.Max(0f, value);
    }

    /// <summary>Damping in newtons per unit of relative speed along the spring (default 0).</summary>
    public float Damper
    {
        get => _damper;
        set => _damper = MathF.Max(0f, value);
    }

    /// <summary>Where the spring holds this object, in its own space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set => _anchor = value;
    }

    /// <summary>Where the spring holds the connected body, in its space (in world space without one).</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set => _connectedAnchor = value;
    }

    /// <summary>When enabled, the connected anchor is set so that the spring starts relaxed (default true).</summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigureConnectedAnchor;
        set => _autoConfigureConnectedAnchor = value;
    }

    protected internal override void OnEnable()
    {
        _world = Runtime.GetSystem<PhysicsWorld>();
        if (_autoConfigureConnectedAnchor)
        {
            var p = Transform.TransformPoint(_anchor);
            _connectedAnchor = EngineObject.IsLive(_connectedBody) ? _connectedBody.Transform.InverseTransformPoint(p) : p;
        }
        _world.AddJoint(this);
    }

    protected internal override void OnDisable()
    {
        _world?.RemoveJoint(this);
        _world = null;
    }

    /// <summary>One step of spring force, given as impulses so that it acts over exactly <paramref name="dt"/>.</summary>
    internal void ApplySpring(float dt)
    {
        if (_spring <= 0f && _damper <= 0f) return;
        var own = GameObject.GetComponent<Rigidbody>()?.Live;
        if (own == null) return;
        var other = EngineObject.IsLive(_connectedBody) ? _connectedBody.Live : null;
        var pa = Transform.TransformPoint(_anchor);
        var pb = other != null ? _connectedBody!.Transform.TransformPoint(_connectedAnchor) : _connectedAnchor;
        var va = own.PointVelocity(pa);
        var vb = other?.PointVelocity(pb) ?? Vector3.Zero;
        var force = _spring * (pb - pa) + _damper * (vb - va);
        if (own.Kind == BodyKind.Dynamic) Push(own, force * dt, pa);
        if (other is { Kind: BodyKind.Dynamic }) Push(other, -force * dt, pb);
    }

    private static void Push(PhysicsBody body, Vector3 impulse, Vector3 point)
    {
        JVector j = impulse.ToJitter();
        JVector p = point.ToJitter();
        body.Body.ApplyImpulse(j, p, true);
    }
}
