using System.Globalization;
using Engine.Core;
using Engine.Services.Analytics;

namespace QBN.Content.Play;

/// <summary>
/// What one game of the play scene came to, for the designer's simulations: its result, score and play time (as the
/// end-of-game analytics report them), the stacked pieces by kind, the fevers used, and what the spawner dropped
/// while the game ran. Counts belong to the engine world and start afresh with every build of the play scene.
/// </summary>
public static class PlayCensus
{
    /// <summary>Piece kinds in the order of every count: the eight ordinary ingredients, then the bomb, the fever item and the top bun.</summary>
    public static readonly IReadOnlyList<string> KindIds =
        IngredientLooks.Ordinary.Select(k => k.Id).Append(IngredientLooks.Bomb.Id).Append(IngredientLooks.Fever.Id).Append(IngredientLooks.TopBun.Id).ToArray();

    /// <summary>How many of <see cref="KindIds"/> are ordinary ingredients (they come first).</summary>
    public static int OrdinaryKinds => IngredientLooks.Ordinary.Length;

    public static int BombKind => OrdinaryKinds;

    public static int FeverKind => OrdinaryKinds + 1;

    public static int TopBunKind => OrdinaryKinds + 2;

    private sealed class Counts
    {
        internal readonly int[] spawned = new int[KindIds.Count];
        internal long firstEvent;
    }

    private static readonly WorldLocal<Counts> State = new(static () => new Counts());

    /// <summary>Starts the counts of a new game (the play scene's builder calls it).</summary>
    internal static void BeginGame()
    {
        var s = State.Value;
        Array.Clear(s.spawned);
        s.firstEvent = AnalyticsSdk.SentEventCount;
    }

    /// <summary>Counts a spawn of <paramref name="kind"/> made while the game runs (not before its start nor after its end).</summary>
    internal static void CountSpawn(int kind)
    {
        if (PlayFlow.HasStarted && !PlayFlow.HasEnded) State.Value.spawned[kind]++;
    }

    /// <summary>The index in <see cref="KindIds"/> of <paramref name="id"/>; -1 when none.</summary>
    public static int KindOf(string id)
    {
        for (int i = 0; i < KindIds.Count; i++)
            if (KindIds[i] == id) return i;
        return -1;
    }

    /// <summary>The index in <see cref="KindIds"/> of the kind whose Japanese name is <paramref name="nameJp"/>; -1 when none.</summary>
    private static int KindOfName(string nameJp)
    {
        for (int i = 0; i < IngredientLooks.Ordinary.Length; i++)
            if (IngredientLooks.Ordinary[i].NameJp == nameJp) return i;
        if (IngredientLooks.Bomb.NameJp == nameJp) return BombKind;
        if (IngredientLooks.TopBun.NameJp == nameJp) return TopBunKind;
        return -1;
    }

    /// <summary>The current game of this world as it stands (call it a frame after the end for the final figures).</summary>
    public static GameCensus Read()
    {
        var s = State.Value;
        var caught = new int[KindIds.Count];
        int height = 0;
        if (BaggageManager.Ins is { } manager)
        {
            foreach (var piece in manager.pickedupList)
            {
                int kind = piece.PickupEvent is PickupEvents_Bomb ? BombKind
                    : piece.PickupEvent is PickupEvents_ClearFlag ? TopBunKind
                    : KindOfName(piece.MaterialName);
                if (kind < 0) continue;
                caught[kind]++;
                if (kind != BombKind) height++;
            }
        }
        int fevers = GameManager.Ins?.UseFeverCount ?? 0;
        caught[FeverKind] = fevers;

        var result = GameResult.Unfinished;
        double playSeconds = 0;
        // the SDK keeps only its latest events: the first one kept is number (count sent − count kept)
        var events = AnalyticsSdk.SentEvents;
        long firstKept = AnalyticsSdk.SentEventCount - events.Count;
        for (int i = (int)Math.Clamp(s.firstEvent - firstKept, 0, events.Count); i < events.Count; i++)
        {
            var e = events[i];
            if (e.Name == "GameClearScore") result = GameResult.Cleared;
            else if (e.Name == "GameOverScore") result = GameResult.Lost;
            else if (e.Name is "ClearTime" or "GameOverPlayTime" && e.Parameter(e.Name) is { } text
                     && TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var span))
                playSeconds = span.TotalSeconds;
        }
        if (result == GameResult.Unfinished && GameStartManager.Ins is { hasStarted: true } start)
            playSeconds = (GameClock.Now - start.startTime).TotalSeconds;
        return new GameCensus(result, ScoreManager.Ins?.realScore ?? 0, playSeconds, caught, height, fevers, (int[])s.spawned.Clone());
    }
}

/// <summary>How a game ended.</summary>
public enum GameResult { Unfinished, Cleared, Lost }

/// <summary>
/// One game's figures. <see cref="Caught"/> and <see cref="Spawned"/> are indexed by <see cref="PlayCensus.KindIds"/>;
/// caught fever items are the fevers used. <see cref="Height"/> counts the layers stacked on the bottom bun (bombs not counted).
/// </summary>
public sealed record GameCensus(GameResult Result, int Score, double PlaySeconds, int[] Caught, int Height, int Fevers, int[] Spawned);
