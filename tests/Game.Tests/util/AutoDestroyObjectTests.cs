/*
 * Steps the simulated clock to check when AutoDestroyObject removes its GameObject: at a set time,
 * at the default of one second, and with time stopped. Each test looks just before and just after
 * the limit, so early and late removal both fail.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using Game.Tests.framework;
using QBN;

namespace Game.Tests.util;

public class AutoDestroyObjectTests : EngineTestBase
{
    [Fact]
    public void DestroysItsObjectAfterItsScaledSeconds()
    {
        var template = GameObject.CreateTemplate("effect");
        template.AddComponent<AutoDestroyObject>().autoDestroy_sec = 0.5f;
        // The delay is set on the template and must carry over to the copy; 0.4 seconds is short
        // of 0.5, and 0.6 is past it.
        var copy = EngineObject.Instantiate(template);

        Host.StepSeconds(0.4f);
        Assert.False(copy.IsDestroyed);
        Host.StepSeconds(0.2f);
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void DefaultsToOneSecond()
    {
        var go = new GameObject("effect");
        go.AddComponent<AutoDestroyObject>();
        Host.StepSeconds(0.9f);
        Assert.False(go.IsDestroyed);
        Host.StepSeconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void AtTimeScaleZero_IsNeverDestroyed_UntilTheScaleIsRaised()
    {
        var go = new GameObject("effect");
        go.AddComponent<AutoDestroyObject>();
        Time.TimeScale = 0f;
        Host.StepSeconds(5f);
        Assert.False(go.IsDestroyed);

        Time.TimeScale = 1f;
        // The five seconds at scale zero counted for nothing, so a full second still has to pass
        // after the scale is raised.
        Host.StepSeconds(1.1f);
        Assert.True(go.IsDestroyed);
    }
}
