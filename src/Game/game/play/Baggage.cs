using Engine.Core;
using Engine.Physics;

namespace QBN;

/// <summary>
/// One falling piece: it moves along world z by <see cref="baggageSpeed"/> every physics step, is switched off when
/// it passes the removal plane, and is caught when its body touches the hero (see <c>Baggage.Catch.cs</c>). Before
/// the start it stops short of the idle hero while the lane waits for the player (<see cref="BaggageSpawner.IsLaneWaiting"/>).
/// </summary>
public sealed partial class Baggage : QBN_Behaviour
{
    /// <summary>The removal plane, world z: a piece at or past it is switched off.</summary>
    public const float ActiveFalsePosZ = -10.0f;

    /// <summary>The tag that marks the hero.</summary>
    public const string PlayerName = "Player";

    /// <summary>The tag of the clear item.</summary>
    public const string ClearTag = "ClearBaggage";

    /// <summary>What catching this piece does; exactly one per template.</summary>
    public PickupEventBehaviour pickupEvent = null!;

    /// <summary>The stacked copy made when this piece is caught; unused for destructive kinds.</summary>
    public Baggage_Pickedup? pfPickedUp;

    /// <summary>Change of z per second of physics time (pieces have no parent, so local z is world z).</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.BaggageSpeed</c> on every template, tunable as <c>pieces.speed</c>.</remarks>
    public float baggageSpeed = 6f;

    /// <summary>Points for catching this piece.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with its kind's score
    /// in <c>PlayTuning</c> (<c>NormalScore</c>, <c>BombScore</c>, <c>FeverScore</c>, <c>ClearScore</c>), tunable under
    /// <c>pieces</c>.</remarks>
    public int baggageScore = 100;

    /// <summary>The piece's collider, authored with the template.</summary>
    internal BoxCollider boxCollider = null!;

    [NonSerialized] private Transform? myTransform;

    private static readonly WorldLocal<List<Baggage>> OnLaneList = new(static () => new List<Baggage>(64));
    private static List<Baggage> onLane => OnLaneList.Value;

    /// <summary>The pieces on the lane now (enabled and active), in no particular order. Do not modify.</summary>
    public static IReadOnlyList<Baggage> OnLane => onLane;

    /// <summary>The piece's height: its local y scale × the collider's y size. Read on templates too.</summary>
    public float Height => Transform.LocalScale.Y * boxCollider.Size.Y;

    /// <inheritdoc/>
    protected override void Start() => myTransform = Transform;

    /// <inheritdoc/>
    protected override void OnEnable() => onLane.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => onLane.Remove(this);

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var t = myTransform ??= Transform;
        float dz = baggageSpeed * Time.DeltaTime;
        if (BaggageSpawner.Ins is { } spawner && spawner.HoldsBeforeTheStart(t, dz)) return;
        t.AddZ(dz);
        if (t.Position.Z > ActiveFalsePosZ) return;
        GameObject.SetActive(false);
        PiecePool.Recycle(GameObject);
        if (CompareTag(ClearTag) && GameManager.Ins is { } gm) gm.throwClearBaggageCount++;
    }
}
