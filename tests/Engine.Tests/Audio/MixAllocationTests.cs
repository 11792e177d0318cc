/*
 * Checks that running frames allocate no memory once playback has warmed up, even while voices
 * come and go. A looping clip stays on throughout, and short one-shots start and end inside the
 * measured frames.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class MixAllocationTests : AudioTestBase
{
    [Fact]
    public void SteadyStateFrames_AllocateNothing_WhileVoicesStartAndEnd()
    {
        var music = MakeSource(Constant(0.1f, 2f));
        music.Loop = true;
        music.Play();
        var effects = MakeSource(null);
        var blip = Constant(0.1f, 0.05f);
        // Sixteen voices at once are more than the measured part needs. The ten frames after them
        // outlast the 0.05 s clip, so these voices have ended before measuring begins.
        for (int i = 0; i < 16; i++) effects.PlayOneShot(blip);
        Host.Step(10, 1f / 60f);

        long allocated = SteadyAllocation.Of(() =>
        {
            for (int frame = 0; frame < 120; frame++)
            {
                // The clip lasts three frames at 60 per second, so each one-shot ends before the
                // next starts.
                if (frame % 5 == 0) effects.PlayOneShot(blip, 0.5f);
                Host.Step(1, 1f / 60f);
            }
        });

        Assert.True(music.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
