using Engine.Core;
using Engine.Physics;

namespace QBN;

/// <summary>
/// One link of the stack chain. The hero carries the base link; every stacked piece carries one. While the chain is
/// whole the links sit in <see cref="SpringJointHandlerManager.allList"/>; <see cref="BreakJoint"/> frees a link and
/// every link above it, and broken links that hit the floor or a burst link burst the whole tower again.
/// </summary>
public sealed partial class SpringJointHandler : QBN_Behaviour
{
    /// <summary>The tag of the floor.</summary>
    public const string PlaneTag = "Plane";

    /// <summary>The stacked piece that owns this link; null on the hero's link.</summary>
    public Baggage_Pickedup? pickedup;

    /// <summary>The body that a break or burst moves.</summary>
    public Rigidbody rigidbody = null!;

    /// <summary>The link's transform (set again to its own transform on its first frame).</summary>
    public Transform transform = null!;

    /// <summary>Gives the link's height.</summary>
    internal BoxCollider boxCollider = null!;

    /// <summary>An optional joint on the link's scene object, removed at the break.</summary>
    internal SpringJoint? springJoint;

    [NonSerialized] private SpringJointHandler? child;
    [NonSerialized] private bool _hasBroken;
    [NonSerialized] private bool hasBursted;

    /// <summary>True once the link has been broken.</summary>
    public bool hasBroken => _hasBroken;

    /// <summary>True once the link has received its first burst.</summary>
    public bool HasBursted => hasBursted;

    /// <summary>The next link up the chain, if any.</summary>
    public SpringJointHandler? Child => child;

    /// <summary>The link's height: the local y scale of <see cref="transform"/> × the collider's y size. Read on templates too.</summary>
    public float Height => transform.LocalScale.Y * boxCollider.Size.Y;

    /// <inheritdoc/>
    protected override void Start()
    {
        transform = Transform;
        var all = SpringJointHandlerManager.Ins?.allList;
        if (all == null) return;
        if (all.Count > 0) all[^1].child = this;
        all.Add(this);
    }
}
