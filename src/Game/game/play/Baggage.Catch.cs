using System.Numerics;
using Engine.Core;

namespace QBN;

public sealed partial class Baggage
{
    /// <inheritdoc/>
    protected override void OnContactBegin(Contact contact)
    {
        if (PlayFlow.HasEnded || contact.OtherTag != PlayerName) return;
        // a piece already caught this frame waits for its destroy; a second contact must not score it again
        if (GameObject.IsDestroyRequested || PiecePool.IsFreeing(GameObject)) return;
        Catch();
    }

    /// <summary>
    /// The catch, in order: score, take action; a destructive piece is then removed. Otherwise a stacked copy is
    /// placed on the top of the chain, the lane text names it, the level count is told, and the piece is removed.
    /// Without any link in the chain the piece is neither stacked nor removed.
    /// </summary>
    internal void Catch()
    {
        ScoreManager.Ins?.AddScore(baggageScore);
        pickupEvent.InvokeOnTake();
        if (pickupEvent.IsDestructive)
        {
            PiecePool.Free(this);
            return;
        }

        var links = SpringJointHandlerManager.Ins?.allList;
        var manager = BaggageManager.Ins;
        if (links == null || links.Count == 0 || manager == null || pfPickedUp == null) return;
        SpringJointHandler top = links[^1];

        Baggage_Pickedup? stacked = PiecePool.Take(pfPickedUp, StackPosition(top, manager));
        if (stacked != null)
        {
            stacked.Init(top.pickedup, this);
            if (EngineObject.IsLive(manager.floorFolder))
                stacked.Transform.SetSiblingIndex(manager.floorFolder.GetSiblingIndex());
            if (EngineObject.IsLive(manager.effectOnGet) && PiecePool.Take(manager.effectOnGet, Transform.Position) is { } text)
                if (text.text != null) text.text.Text = stacked.LaneLabel;
        }
        LevelManager.Ins?.OnAddPickup();
        PiecePool.Free(this);
    }

    /// <summary>
    /// Where the stacked copy goes: on top of <paramref name="top"/>, shifted sideways by a share of the offset
    /// between the catch point and the hero, at the hero's depth.
    /// </summary>
    internal Vector3 StackPosition(SpringJointHandler top, BaggageManager manager)
    {
        Vector3 hero = Hero.Ins!.Transform.Position;
        float x = top.transform.Position.X + (Transform.LocalPosition.X - hero.X) * manager.pickUpDiffCorrection;
        float y = top.transform.LocalPosition.Y + top.Height * 0.5f + pfPickedUp!.springJointHandler.Height * 0.5f;
        return new Vector3(x, y, hero.Z);
    }
}
