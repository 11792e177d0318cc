using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace QBN;

/// <summary>
/// A stacked piece: the copy of a caught piece placed on top of the tower. Its visual flies from the catch point to
/// its place (see <c>Baggage_Pickedup.Anim.cs</c>); meanwhile and afterwards the piece follows the body below it
/// sideways with a lag, handing part of each correction to the piece above, so the tower sways.
/// </summary>
public sealed partial class Baggage_Pickedup : QBN_Behaviour
{
    /// <summary>The ingredient's name in Japanese (the burger name, in every language).</summary>
    internal string materialName_JP = "";

    /// <summary>The term of the ingredient's name in the localisation table (the lane text, in the interface's language).</summary>
    internal string labelTerm = "";

    /// <summary>The visual child that flies from the lane to the top.</summary>
    public Transform looksTransform = null!;

    /// <summary>This piece's link.</summary>
    public SpringJointHandler springJointHandler = null!;

    /// <summary>This piece's body: kinematic, without gravity, until the chain breaks.</summary>
    public Rigidbody rigidbody = null!;

    /// <summary>The trail drawn behind the visual during its flight.</summary>
    public TrailRenderer? trailRenderer;

    [NonSerialized] private Transform transform = null!;
    [NonSerialized] private Rigidbody? parent;
    [NonSerialized] private Rigidbody? child;
    [NonSerialized] private float baseX;
    [NonSerialized] private PickupEventBehaviour? pickupEvent;

    // made with the copy (ahead of play for pooled ones), so that the flight allocates no delegates or waypoints;
    // the tween copies the waypoints
    [NonSerialized] private readonly Action showEffectOnTop, settleInFolder;
    [NonSerialized] private readonly Vector3[] flightPath = new Vector3[3];

    /// <summary>Makes the callbacks of the arrival flight once per copy.</summary>
    public Baggage_Pickedup()
    {
        showEffectOnTop = ShowEffectOnTop;
        settleInFolder = SettleInFolder;
    }

    /// <summary>The ingredient's id ("Patty", "TopBun"): its label term without the table's prefix.</summary>
    public string IngredientId => labelTerm.StartsWith(IngredientTermPrefix, StringComparison.Ordinal) ? labelTerm[IngredientTermPrefix.Length..] : materialName_JP;

    private const string IngredientTermPrefix = "Ingredient/";

    /// <summary>The ingredient's display name.</summary>
    public string MaterialName => materialName_JP;

    /// <summary>The name the lane shows at the catch: the ingredient's name in the current language (the Japanese one without a term).</summary>
    public string LaneLabel => labelTerm.Length > 0 ? VK.Localization.Translate(labelTerm) : materialName_JP;

    /// <summary>The height of this piece's link.</summary>
    public float Height => springJointHandler.Height;

    /// <summary>The sideways rest offset from the parent body.</summary>
    public float BaseX => baseX;

    /// <summary>The pickup effect taken over from the caught piece.</summary>
    public PickupEventBehaviour? PickupEvent => pickupEvent;

    /// <inheritdoc/>
    protected override void Start() => BaggageManager.Ins?.pickedupList.Add(this);

    /// <summary>
    /// Takes over the caught piece's effect, starts the arrival flight and links to the body below:
    /// the stacked piece <paramref name="parent"/>, or the hero's body when it is null.
    /// </summary>
    public void Init(Baggage_Pickedup? parent, Baggage piece)
    {
        pickupEvent = piece.pickupEvent;
        transform = Transform;
        DoAnim(piece);
        if (parent != null)
        {
            this.parent = parent.rigidbody;
            parent.child = rigidbody;
        }
        else
        {
            this.parent = Hero.Ins?.aHolder?.boxCollider.AttachedRigidbody;
        }
        baseX = transform.LocalPosition.X - (this.parent != null ? this.parent.Position.X : 0f);
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (springJointHandler.hasBroken || parent == null || BaggageManager.Ins is not { } manager) return;
        float d = (parent.Position.X + baseX - transform.LocalPosition.X) * manager.pickUpSpeedRate;
        transform.AddX(d);
        if (child != null)
        {
            Vector3 c = child.Position;
            child.MovePosition(new Vector3(c.X + d * manager.pickUpChildSpeedRate, c.Y, c.Z));
        }
    }
}
