using Engine.Core;
using Engine.Rendering;
using Game.Tests.game.play;
using QBN;
using QBN.Content.Play;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>
/// The bomb that reads without colour: with the setting on, the play scene's bomb wears its mark, and at greyscale
/// it is the one piece that holds both black and white, which no ingredient does.
/// </summary>
public sealed class BombMarkTests : PlayTestBase
{
    private static float Grey(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>The greys of the shapes a piece shows, darkest and lightest.</summary>
    private static (float Darkest, float Lightest) Greys(GameObject piece)
    {
        // the template is switched off; its parts that are switched on are what a copy shows
        var greys = piece.GetComponentsInChildren<ShapeRenderer>(true).Where(r => r.GameObject.ActiveSelf && ShownBelow(r.Transform, piece.Transform))
            .Select(r => Grey(r.Color)).ToList();
        return (greys.Min(), greys.Max());
    }

    private static bool ShownBelow(Transform t, Transform root)
    {
        for (var p = t; p != null && p != root; p = p.Parent)
            if (!p.GameObject.ActiveSelf) return false;
        return true;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBombsMark_FollowsTheSetting_AndAtGreyscaleOnlyTheMarkedBombIsBlackAndWhite(bool marked)
    {
        GameSettings.BombMark = marked;
        LoadQuietPlayScene();
        var bomb = Spawner.pfBomb.GameObject;
        var mark = bomb.GetComponentsInChildren<Transform>(true).Single(t => t.GameObject.Name == IngredientLooks.BombMarkName).GameObject;
        Assert.Equal(marked, mark.ActiveSelf);

        var (dark, light) = Greys(bomb);
        Assert.Equal(marked, dark < 0.25f && light > 0.95f);
        foreach (var food in Spawner.pfBaggages)
        {
            var (d, l) = Greys(food.GameObject);
            Assert.False(d < 0.25f && l > 0.95f, $"{food.GameObject.Name} reads as black and white too ({d:0.00} to {l:0.00})");
        }
    }
}
