namespace QBN.Content.Play;

public static partial class PlayScene
{
    /// <summary>
    /// Makes the copies a game uses ahead of play, so that spawning and catching take them from the pool and a game
    /// allocates no objects: the falling pieces on the lane at once, the stacked pieces of a tall tower, the texts and
    /// effects alive at once, one blast, and the score pop-ups' texts of every piece's gain.
    /// </summary>
    private static void ReserveCopies(PiecePool pool, BaggageSpawner spawner, BaggageManager baggage, TowerBlast blast, ScoreManager score)
    {
        foreach (var piece in spawner.pfBaggages) ReservePiece(pool, score, piece, PlayTuning.PooledPiecesPerKind, PlayTuning.PooledStackedPerKind);
        ReservePiece(pool, score, spawner.pfBomb, PlayTuning.PooledBombs, PlayTuning.PooledStackedBombs);
        ReservePiece(pool, score, spawner.pfClear, PlayTuning.PooledClearItems, PlayTuning.PooledStackedClearItems);
        ReservePiece(pool, score, spawner.pfFever, PlayTuning.PooledFeverItems, 0);
        if (spawner.pfFever.pickupEvent is PickupEvents_Fever fever) pool.Reserve(fever.pfFeverEffect, 2 * PlayTuning.PooledFeverItems);
        pool.Reserve(baggage.effectOnGet, PlayTuning.PooledEffects);
        pool.Reserve(baggage.effectOnTop, PlayTuning.PooledEffects);
        if (score.pfTakeScoreEffect != null) pool.Reserve(score.pfTakeScoreEffect, PlayTuning.PooledEffects);
        if (blast.pfBlast != null) pool.Reserve(blast.pfBlast, 1);
        // every stacked copy may settle in the tower's folder at once
        int stacked = spawner.pfBaggages.Length * PlayTuning.PooledStackedPerKind + PlayTuning.PooledStackedBombs + PlayTuning.PooledStackedClearItems;
        baggage.pickupFolder.ReserveChildren(baggage.pickupFolder.ChildCount + stacked);
        // and every score pop-up in theirs
        if (score.folderTakeScoreEffect is { } popUps) popUps.ReserveChildren(popUps.ChildCount + PlayTuning.PooledEffects);
    }

    private static void ReservePiece(PiecePool pool, ScoreManager score, Baggage piece, int pieces, int stacked)
    {
        score.PrepareGainText(piece.baggageScore);
        pool.Reserve(piece, pieces);
        if (piece.pfPickedUp != null && stacked > 0) pool.Reserve(piece.pfPickedUp, stacked);
    }
}
