/*
 * Checks how a single OnAddPickup call turns the number of stacked pieces into the gauge's target
 * and, at some counts, into a clear request on the spawner.
 */
using Engine.Core;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

public sealed class LevelManagerTests : FlowTestBase
{
    [Theory]
    [InlineData(0, 0f, false)]
    [InlineData(1, 0.1f, false)]
    [InlineData(9, 0.9f, false)]
    [InlineData(10, 1f, true)]
    [InlineData(11, 1.1f, false)]
    [InlineData(15, 1.5f, false)]
    [InlineData(20, 2f, true)]
    [InlineData(30, 3f, true)]
    public void WithTenRequired_TheGaugeTargetIsTheShare_AndMultiplesOfTenArmTheClearPiece(int stacked, float target, bool arms)
    {
        var gauge = Add<GameProgressGauge>();
        var spawner = Add<BaggageSpawner>();
        spawner.Enabled = false;
        var bm = Add<BaggageManager>();
        var level = Add<LevelManager>();
        level.requireCount = 10;
        for (int i = 0; i < stacked; i++) bm.pickedupList.Add(GameObject.CreateTemplate("piece").AddComponent<Baggage_Pickedup>());

        // No frame is stepped, so this one call sets both results. With 15 pieces of 10 the target
        // is 15 / 10 = 1.5, not capped at 1; zero must not arm.
        level.OnAddPickup();

        Assert.Equal(target, gauge.realAmount, 5);
        Assert.Equal(arms, spawner.IsClearRequested);
    }
}
