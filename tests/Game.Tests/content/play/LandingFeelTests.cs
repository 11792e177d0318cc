using Engine.Core;
using Engine.Rendering;
using Game.Tests.game.play;
using QBN.Content.Play;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>A landing squashes the tower from the landed piece down; quick catches stack their lane texts.</summary>
public sealed class LandingFeelTests : PlayTestBase
{
    private static TowerSquash Squash => GameObject.FindObjectsOfType<TowerSquash>().Single();

    private void StartGame()
    {
        LoadQuietPlayScene();
        Pointer.Press(270f, 300f).MoveTo(300f, 300f);
        Steps(3);
        Pointer.Release();
    }

    [Fact]
    public void ALanding_SquashesTheLandedPieceFirst_ThenTheLayersBelow_AndAllComeBackToRest()
    {
        StartGame();
        for (int i = 0; i < 5; i++) CatchNow(Spawner.pfBaggages[i % Spawner.pfBaggages.Length]);
        LandAll();
        CatchNow(Spawner.pfBaggages[0]);
        // run until the sixth piece lands
        Assert.True(Host.StepUntil(() => Squash.KickedTop == 5 && Squash.SinceKick < 0.05f, 100, 0.02f));
        var looks = Stacked.Select(p => p.looksTransform).ToArray();

        // the layer that landed moves first, the bottom layer a few frames later
        float topFirstMoved = -1f, bottomFirstMoved = -1f;
        for (int f = 0; f < 30; f++)
        {
            Steps(1);
            if (topFirstMoved < 0f && MathF.Abs(looks[5].LocalScale.Y - 1f) > 1e-3f) topFirstMoved = Squash.SinceKick;
            if (bottomFirstMoved < 0f && MathF.Abs(looks[0].LocalScale.Y - 1f) > 1e-3f) bottomFirstMoved = Squash.SinceKick;
        }
        Assert.True(topFirstMoved >= 0f && bottomFirstMoved > topFirstMoved, $"top {topFirstMoved}, bottom {bottomFirstMoved}");
        Assert.True(Squash.SquashAt(0, 0.06f) > Squash.SquashAt(3, 0.06f + 3 * Squash.layerDelay), "the squash does not weaken down the tower");

        Steps(30);
        foreach (var l in looks) Assert.Equal(1f, l.LocalScale.Y, 4);
    }

    [Fact]
    public void QuickCatches_StackTheirLaneTexts_SoNoTwoNamesOverlap()
    {
        StartGame();
        CatchNow(Spawner.pfBaggages[0]);
        Steps(3);
        CatchNow(Spawner.pfBaggages[1]);
        Steps(3);
        CatchNow(Spawner.pfBaggages[2]);
        Steps(10);
        var texts = GameObject.FindObjectsOfType<FloatingText>().ToArray();
        Assert.Equal(3, texts.Length);
        // oldest first: each older text stands at least most of a line above the next
        var heights = texts.OrderByDescending(t => t.Lift).Select(t => t.GetComponentInChildren<WorldText>()!.Transform.Position.Y).ToArray();
        for (int i = 0; i + 1 < heights.Length; i++)
            Assert.True(heights[i] - heights[i + 1] > texts[0].stackStep * 0.8f, $"texts at {string.Join(", ", heights)}");
    }
}
