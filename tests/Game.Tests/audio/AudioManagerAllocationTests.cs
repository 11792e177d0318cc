/*
 * Plays two effects each frame over looping music and checks that, once warm, 120 frames of plays,
 * cooling and mixing allocate nothing.
 */
using Assert = Xunit.Assert;

namespace Game.Tests.audio;

public class AudioManagerAllocationTests : AudioRig
{
    [Fact]
    public void FramesOfPlaysAndCooling_AllocateNothing_OnceWarm()
    {
        AddSource("SE_A", "a", seconds: 0.1f);
        AddSource("BattleB", "b", seconds: 0.3f);
        AddSource("BGM", "tune", seconds: 2f, loop: true);
        Register();
        Manager.Record = false;
        Manager.TryPlayBgmWithFade("tune", false, 0.5f);
        // Thirty frames are half a second, longer than both effect clips (0.1 and 0.3 s), so
        // voices have already ended and been started again before measuring.
        for (int frame = 0; frame < 30; frame++)
        {
            Manager.Play("a");
            Manager.Play("b");
            Host.Step(1, 1f / 60f);
        }

        long allocated = SteadyAllocation.Of(() =>
        {
            for (int frame = 0; frame < 120; frame++)
            {
                Manager.Play("a");
                Manager.Play("b");
                Host.Step(1, 1f / 60f);
            }
        });

        Assert.Equal(0, allocated);
    }
}
