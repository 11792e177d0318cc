/*
 * Checks the squash animation of the hero in the loaded play scene: first the animator parameters
 * that Puni_OnTake sets, then the state changes that a real catch causes.
 */
using Engine.Animation;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>The hero's squash on every catch.</summary>
public sealed class BaggageManagerTests : PlayTestBase
{
    /// <summary>
    /// The ratio blends between the two durations, and the speed is one over the result: at 0.5 the
    /// duration is (0.2 + 0.3) / 2 = 0.25 s, so the speed is 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 0.2f, 5f)]
    [InlineData(0.5f, 0.2f, 0.3f, 4f)]
    [InlineData(1f, 0.2f, 0.4f, 2.5f)]
    public void PuniOnTake_SetsBlendToTheRatioAndSpeedToOneOverTheDuration(float ratio, float d1, float d2, float speed)
    {
        LoadQuietPlayScene();
        GameProgressGauge.Ins!.Enabled = false;
        var manager = BaggageManager.Ins!;
        manager.puniEffectDuration_1 = d1;
        manager.puniEffectDuration_2 = d2;
        CameraController.Ins!.Ratio = ratio;
        manager.Puni_OnTake();
        Assert.Equal(ratio, manager.puniAnimator.GetFloat("Blend"), 4);
        Assert.Equal(speed, manager.puniAnimator.GetFloat("Speed"), 3);
    }

    [Fact]
    public void EveryCatch_SquashesTheHero()
    {
        LoadQuietPlayScene();
        var animator = BaggageManager.Ins!.puniAnimator;
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        Place(Spawner.pfBaggages[0], 0f, 15f).Catch();
        Steps(1);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Puni"));
        // At 0.02 s a step this is 0.6 s, enough for the squash to play out and return to Idle.
        Steps(30);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }
}
