/*
 * Demands that settled frames allocate no memory, as garbage made on each frame ends in collector
 * pauses. Each test builds the flow in a bare scene, sets going what it wants measured, lets it
 * settle and then hands 60 frames to SteadyAllocation.Of. One-off work, such as opening a screen,
 * has to be done before the measuring.
 */
using Engine.Core;
using Game.Tests.game.flow;
using QBN.Content.Flow;
using Assert = Xunit.Assert;

namespace Game.Tests.content.flow;

public sealed class FlowAllocationTests : FlowTestBase
{
    [Fact]
    public void SteadyFrames_OfTheFlowAndItsHud_AllocateNothing()
    {
        // Filled in by the scene's callback, so it can be used once LoadScene and the first steps
        // are done.
        PlayFlowObjects flow = null!;
        SceneManager.Register("Flow", scene => flow = PlaySceneFlow.Build(scene));
        SceneManager.LoadScene("Flow");
        Host.Step(30);
        flow.Start.Hide();
        flow.Fever.effectDuration = 60f; // outlasts every measured run
        flow.Fever.Begin();
        flow.Gauge.SetFillAmount(0.7f);
        Host.Step(120); // the score counters, fever, gauge and pulses settle into their per-frame work

        long allocated = SteadyAllocation.Of(() => Host.Step(60));
        // Had the fever ended, the zero would say nothing about its per-frame work.
        Assert.True(flow.Fever.IsCurrent, "the fever should still run through the measured frames");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void PausedFrames_WithTheSettingsOpen_AllocateNothing()
    {
        PlayFlowObjects flow = null!;
        var keys = new Engine.Input.VirtualInput();
        Engine.Input.Input.Source = keys;
        SceneManager.Register("Flow", scene => flow = PlaySceneFlow.Build(scene));
        SceneManager.LoadScene("Flow");
        Host.Step(30);
        flow.Pause.Pause();
        Host.Step(30);
        GameObject.Find(PlaySceneFlow.SettingsButtonName)!.GetComponent<VK.ODButton>()!.Submit();
        Host.Step(30); // the screens pop in and settle

        long allocated = SteadyAllocation.Of(() => Host.Step(60));
        // Confirms that the measured frames were paused ones with the settings open.
        Assert.True(Time.Paused);
        Assert.NotNull(GameObject.FindObjectOfType<QBN.SettingsScreen>());
        Assert.Equal(0, allocated);
    }
}
