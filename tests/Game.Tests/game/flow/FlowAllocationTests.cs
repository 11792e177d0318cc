/*
 * Builds the whole play flow with fever and gauge running, lets it settle, and then requires sixty
 * further frames to allocate no managed memory.
 */
using Engine.Core;
using QBN.Content.Flow;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

public sealed class FlowAllocationTests : FlowTestBase
{
    [Fact]
    public void SteadyFrames_OfTheFlowAndItsHud_AllocateNothing()
    {
        PlayFlowObjects flow = null!;
        SceneManager.Register("Flow", scene => flow = PlaySceneFlow.Build(scene));
        SceneManager.LoadScene("Flow");
        Host.Step(30);
        flow.Start.Hide();
        flow.Fever.Begin();
        flow.Gauge.SetFillAmount(0.7f);
        Host.Step(120); // the score counters, fever, gauge and pulses settle into their per-frame work

        // The counter covers the current thread only, so work done by other threads does not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
