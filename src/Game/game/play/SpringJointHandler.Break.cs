using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace QBN;

public sealed partial class SpringJointHandler
{
    /// <summary>Links at or beyond this world z get no impulse from a repeated burst.</summary>
    public const float BurstFarZ = 20f;

    /// <summary>
    /// Breaks this link and every link above it: each becomes a free body with gravity, leaves the chain, gets a mass
    /// and an impulse that both scale with the number of stacked pieces, and loses its joint. A broken link stops
    /// the walk: nothing above it is visited again.
    /// </summary>
    public void BreakJoint()
    {
        if (_hasBroken) return;
        transform.SetParent(null, true);
        _hasBroken = true;
        rigidbody.IsKinematic = false;
        rigidbody.UseGravity = true;
        rigidbody.Constraints = RigidbodyConstraints.None;
        SpringJointHandlerManager.Ins?.allList.Remove(this);

        int n = BaggageManager.Ins?.pickedupList.Count ?? 0;
        rigidbody.Mass = n * 5f;
        float sideways = Random.Range(-1f, 1f);
        float scale = Random.Range(1f, 2f);
        var impulse = new Vector3(sideways * n * 40f, n * 55f, n * 200f) * scale;
        rigidbody.AddImpulseAtPosition(impulse, HeroPosition());

        if (springJoint != null) EX_SceneObject_Component_Behaviour.DestroyComponent(springJoint);
        child?.BreakJoint();
    }

    /// <summary>
    /// Bursts this link and every link above it as the tower was built: a link gets its first burst whatever its
    /// place, and a further impulse at every later burst only while it is nearer than <see cref="BurstFarZ"/>.
    /// </summary>
    public void FBurst()
    {
        if (!hasBursted || transform.Position.Z < BurstFarZ)
        {
            hasBursted = true;
            Vector3 v = Random.onUnitSphere;
            float lift = 0.5f + 0.5f * PlayFlow.Ratio;
            int k = Random.Range(100, 200);
            var impulse = new Vector3(v.X, MathF.Abs(v.Y) * lift, v.Z + 2f) * k;
            rigidbody.AddImpulseAtPosition(impulse, HeroPosition());
        }
        child?.FBurst();
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(Contact contact)
    {
        if (!_hasBroken || !CanBurst(contact)) return;
        if (Hero.Ins?.aHolder?.springJointHandler is not { } baseLink) return;
        baseLink.BreakJoint();
        baseLink.FBurst();
    }

    /// <summary>True when the other body carries an already burst link, or is the floor.</summary>
    internal static bool CanBurst(Contact contact)
    {
        var other = contact.Other;
        if (!EngineObject.IsLive(other)) return false;
        if (other.GetComponent<SpringJointHandler>() is { hasBursted: true }) return true;
        return other.CompareTag(PlaneTag);
    }

    private static Vector3 HeroPosition() => Hero.Ins is { } hero ? hero.Transform.Position : Vector3.Zero;
}
