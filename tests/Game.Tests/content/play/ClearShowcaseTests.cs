using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.content.screens;
using Game.Tests.game.play;
using QBN;
using QBN.Content.Play;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>
/// The clear screen shows the finished burger alone: what was left on the lane (a bomb beside the hero, pieces on
/// their way) pops out of the view, and the burger, hero to top bun, fills the upper half of the screen above the
/// result panel while the camera swings round it.
/// </summary>
public sealed class ClearShowcaseTests : PlayTestBase
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void AtTheClear_TheLaneEmpties_AndTheBurgerFillsTheUpperHalf(int width, int height)
    {
        Screen.SetSize(width, height);
        LoadQuietPlayScene();
        GameStartManager.Ins!.TryStart();
        while (Stacked.Count < QBN.Content.Play.PlayTuning.RequireCount) CatchNow(Spawner.pfBaggages[Stacked.Count % Spawner.pfBaggages.Length]);
        LandAll();
        var hero = Hero.Transform.Position;
        Place(Spawner.pfBomb, hero.X + 2.2f, 2f);
        Place(Spawner.pfBomb, hero.X - 2f, 8f);
        Place(Spawner.pfBaggages[0], hero.X + 0.5f, 14f);
        CatchNow(Spawner.pfClear);
        Assert.True(Baggage.OnLane.Count >= 3);

        var showcase = GameObject.FindObjectOfType<ClearShowcase>()!;
        for (int i = 0; i < 50 * 6 && !showcase.IsRunning; i++) Steps(1);
        Assert.True(showcase.IsRunning, "the clear showcase never began");
        Steps(2);
        Assert.Empty(Baggage.OnLane);

        // a few seconds into the swing, at both ends of it and in the middle
        var panel = showcase.panel!.ScreenRect;
        float free = height - panel.YMax;
        Assert.True(free >= height * 0.45f, $"the result panel leaves {free:0} of {height} px above it");
        for (int i = 0; i < 4; i++)
        {
            Steps(60);
            var (bottom, top) = PlayView.TowerSpan(showcase.showcaseCamera!)!.Value;
            Assert.True(bottom >= panel.YMax - 2f && top <= height, $"the burger spans {bottom:0}..{top:0} px, outside the {panel.YMax:0}..{height} above the panel");
            Assert.True(top - bottom >= free * 0.8f, $"the burger is {top - bottom:0} px tall in the {free:0} px above the panel");
        }
    }
}
