/*
 * Builds the spawner object, copies the tuned interval and weights onto it and fills it with a
 * template for each kind it can drop. Each stacked template is made before its lane piece, which
 * keeps a reference to it. ReserveCopies later reads these fields to fill the pool, so they must
 * be set by then.
 */
using System.Numerics;
using Engine.Core;

namespace QBN.Content.Play;

public static partial class PlayScene
{
    private static BaggageSpawner BuildSpawner()
    {
        var t = PlaySceneTuning.Current;
        var go = new GameObject("Spawner");
        go.Transform.Position = new Vector3(0f, 0f, PlayTuning.SpawnerZ);
        var spawner = go.AddComponent<BaggageSpawner>();
        spawner.originInterval = t.SpawnInterval;
        spawner.normalWeight = t.NormalWeight;
        spawner.bombWeight = t.BombWeight;
        spawner.feverWeight = t.FeverWeight;

        var ordinary = IngredientLooks.Ordinary;
        // Slots follow the order of Ordinary, which is also the order of PlayCensus.KindIds, so
        // slot 2 is lettuce in both.
        spawner.pfBaggages = new Baggage[ordinary.Length];
        for (int i = 0; i < ordinary.Length; i++)
        {
            var kind = ordinary[i];
            var stacked = PieceTemplates.Stacked(kind, TrailColor(kind));
            spawner.pfBaggages[i] = PieceTemplates.Piece<PickupEvents_Normal>(kind, t.NormalScore, stacked);
        }
        spawner.pfBomb = PieceTemplates.Piece<PickupEvents_Bomb>(IngredientLooks.Bomb, t.BombScore,
            PieceTemplates.Stacked(IngredientLooks.Bomb, Shapes.Rgb(255, 120, 40)));
        // This is the one piece given ClearTag; the others keep the default tag.
        spawner.pfClear = PieceTemplates.Piece<PickupEvents_ClearFlag>(IngredientLooks.TopBun, t.TopBunScore,
            PieceTemplates.Stacked(IngredientLooks.TopBun, Shapes.Rgb(255, 230, 120)), Baggage.ClearTag);
        // No stacked template: the fever item never joins the tower, and ReservePiece skips the
        // stacked copies when this is null.
        spawner.pfFever = PieceTemplates.Piece<PickupEvents_Fever>(IngredientLooks.Fever, t.FeverScore, null);
        var fever = (PickupEvents_Fever)spawner.pfFever.pickupEvent;
        fever.pfFeverEffect = EffectTemplates.FeverText();
        if (spawner.pfFever.GetComponentInChildren<PieceBob>(true) is { } bob)
        {
            // PieceBob's phase gains 5 a second and is scaled by spinSpeed / 5, so this is a full
            // turn in about 1.6 seconds instead of 9.
            bob.spinSpeed = 220f;
            bob.amplitude = 0.12f;
        }
        return spawner;
    }

    // a light tint of the ingredient, so the flight leaves a streak of its own colour
    private static Color TrailColor(IngredientKind kind) => kind.Id switch
    {
        "Patty" => Shapes.Rgb(230, 150, 100, 0.8f),
        "Cheese" => Shapes.Rgb(255, 220, 90, 0.8f),
        "Lettuce" => Shapes.Rgb(160, 235, 110, 0.8f),
        "Tomato" => Shapes.Rgb(255, 120, 100, 0.8f),
        "Onion" => Shapes.Rgb(230, 190, 240, 0.8f),
        "Bacon" => Shapes.Rgb(255, 150, 140, 0.8f),
        "Egg" => Shapes.Rgb(255, 235, 150, 0.8f),
        _ => Shapes.Rgb(200, 230, 130, 0.8f),
    };
}
