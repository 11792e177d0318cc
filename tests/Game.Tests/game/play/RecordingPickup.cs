using QBN;

namespace Game.Tests.game.play;

/// <summary>A pickup effect that records what the world looked like when each of its actions ran.</summary>
public sealed class RecordingPickup : PickupEventBehaviour
{
    public bool destructive;
    public int scoreAtTake = -1;
    public int stackedAtTake = -1;
    public int tops;

    public override bool IsDestructive => destructive;

    public override void InvokeOnTake()
    {
        scoreAtTake = ScoreManager.Ins!.realScore;
        stackedAtTake = Engine.Core.GameObject.FindObjectsOfType<Baggage_Pickedup>().Length;
    }

    public override void InvokeOnTop() => tops++;
}
