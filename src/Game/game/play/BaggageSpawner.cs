using System.Numerics;
using Engine.Core;

namespace QBN;

/// <summary>
/// Spawns the falling pieces: every <see cref="interval"/> seconds of scaled time it picks a template (weighted
/// among ordinary ingredients, bomb and fever item, or a requested clear item) and places it across the lane at
/// the spawner's depth. Before the start and during fever it spawns ordinary pieces only, before the start near
/// the lane's edges. <see cref="Stop"/> ends spawning for the rest of the scene.
/// Before the start the lane waits for the player: the first piece to come within <see cref="WaitingGap"/> of the
/// idle hero stops there, and from then on every piece stands still and the spawning clock holds until the game
/// starts (<see cref="IsLaneWaiting"/>), so that no piece passes a hero who has not moved yet.
/// </summary>
public sealed class BaggageSpawner : SingletonBehaviour<BaggageSpawner>
{
    /// <summary>The normal spawn period, seconds of scaled time.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.OriginInterval</c>, tunable as <c>spawner.interval</c>.</remarks>
    public float originInterval = 0.5f;

    /// <summary>The current spawn period; fever changes it. A change applies from the next spawn on.</summary>
    public float interval;

    /// <summary>The ordinary ingredient templates; at least one.</summary>
    public Baggage[] pfBaggages = Array.Empty<Baggage>();

    /// <summary>The bomb template.</summary>
    public Baggage pfBomb = null!;

    /// <summary>The fever item template.</summary>
    public Baggage pfFever = null!;

    /// <summary>The clear item (top bun) template.</summary>
    public Baggage pfClear = null!;

    /// <summary>The weight of each ordinary template (each one, not all together); positive.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.NormalWeight</c>, tunable as <c>spawner.normalWeight</c>.</remarks>
    public float normalWeight = 1f;

    /// <summary>The weight of the bomb.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.BombWeight</c>, tunable as <c>spawner.bombWeight</c>.</remarks>
    public float bombWeight;

    /// <summary>The weight of the fever item.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.FeverWeight</c>, tunable as <c>spawner.feverWeight</c>.</remarks>
    public float feverWeight;

    /// <summary>How far short of the hero (along z) the first piece stops while the lane waits for the start.</summary>
    public const float WaitingGap = 2f;

    [NonSerialized] private bool clearFlag;
    [NonSerialized] private bool laneWaiting;
    [NonSerialized] private float timeleft;

    /// <summary>True before the start once a piece has come up to the waiting line: the lane stands still until the start.</summary>
    public bool IsLaneWaiting => laneWaiting && !PlayFlow.HasStarted;

    private float SumWeight => feverWeight + bombWeight + normalWeight * pfBaggages.Length;

    /// <summary>The share of one ordinary template, in percent.</summary>
    public float NormalPercent => normalWeight * 100f / SumWeight;

    /// <summary>The share of the bomb, in percent.</summary>
    public float BombPercent => bombWeight * 100f / SumWeight;

    /// <summary>The share of the fever item, in percent.</summary>
    public float FeverPercent => feverWeight * 100f / SumWeight;

    /// <summary>The live lane half width.</summary>
    public float fieldHalfWidth => FieldLane.Ins is { } lane ? lane.fieldHalfWidth : 0f;

    /// <summary>True while a clear item has been requested and not yet spawned.</summary>
    public bool IsClearRequested => clearFlag;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() => interval = originInterval;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (IsLaneWaiting) return;
        timeleft -= Time.DeltaTime;
        if (timeleft > 0f) return;
        timeleft = interval; // the overshoot is dropped, not carried over
        GenerateBaggage(GetPieceTemplate());
    }

    /// <summary>
    /// Whether a piece at <paramref name="piece"/> waits instead of moving <paramref name="dz"/> along z this step:
    /// always while the lane waits; and before the start, the move that would take it past the waiting line short
    /// of the hero stops it on the line and makes the lane wait.
    /// </summary>
    internal bool HoldsBeforeTheStart(Transform piece, float dz)
    {
        if (PlayFlow.HasStarted) return false;
        if (laneWaiting) return true;
        if (Hero.Ins is not { } hero) return false;
        float heroZ = hero.Transform.Position.Z;
        // the spawner's side of the hero: where the pieces come from
        float side = EX_Math.Sign(Transform.Position.Z - heroZ);
        float line = heroZ + side * WaitingGap;
        float z = piece.Position.Z;
        if ((z - line) * side < 0f || (z + dz - line) * side > 0f) return false;
        piece.AddZ(line - z);
        laneWaiting = true;
        return true;
    }

    /// <summary>Stops spawning for good (the component is disabled). Pieces in flight keep moving.</summary>
    public void Stop() => Enabled = false;

    /// <summary>Requests one clear item; requests do not accumulate.</summary>
    public void GenerateClear() => clearFlag = true;

    /// <summary>Chooses the next template; its random draws come before those of the placement.</summary>
    internal Baggage GetPieceTemplate()
    {
        if (PlayFlow.IsFever || !PlayFlow.HasStarted) return pfBaggages.Random()!;
        if (clearFlag && Random.Weight(1, 3))
        {
            clearFlag = false;
            return pfClear;
        }
        return PickWeighted(Random.value);
    }

    /// <summary>
    /// The weighted walk for a draw in [0, 1]: bands in the order fever, bomb, ordinary 0, 1, 2 …. A draw at the
    /// very top (exactly 1, or rounding at the last band's end) chooses the last ordinary template.
    /// </summary>
    internal Baggage PickWeighted(float draw)
    {
        float r = draw * SumWeight - feverWeight;
        if (r < 0f) return pfFever;
        r -= bombWeight;
        if (r < 0f) return pfBomb;
        int i = -1;
        do
        {
            r -= normalWeight;
            i++;
        } while (r >= 0f && i < pfBaggages.Length - 1);
        return pfBaggages[i];
    }

    /// <summary>Where a new piece of <paramref name="template"/> is placed: across the lane, at the template's height, at the spawner's depth.</summary>
    internal Vector3 CalcBaggagePos(Baggage template)
    {
        float a = fieldHalfWidth - 0.5f;
        float x;
        if (PlayFlow.HasStarted)
        {
            x = Random.Range(-a, a);
        }
        else
        {
            float e = Random.Weight(1, 1) ? -a : a;
            x = e - Random.value * 0.5f * EX_Math.Sign(e);
        }
        return new Vector3(x, template.Height, Transform.Position.Z);
    }

    /// <summary>Places a new piece of the template (a pooled copy when the scene has a pool), ordered directly behind the floor folder.</summary>
    internal Baggage? GenerateBaggage(Baggage template)
    {
        Baggage? piece = PiecePool.Take(template, CalcBaggagePos(template));
        if (piece != null && BaggageManager.Ins is { } manager && EngineObject.IsLive(manager.floorFolder))
            piece.Transform.SetSiblingIndex(manager.floorFolder.GetSiblingIndex() + 1);
        return piece;
    }
}
