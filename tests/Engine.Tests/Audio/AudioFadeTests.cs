/*
 * Checks that a volume tween advances with the host's steps, and that killing it through its
 * source leaves the volume where it stood.
 */
using Engine.Tweening;

namespace Engine.Tests.Audio;

public class AudioFadeTests : AudioTestBase
{
    [Fact]
    public void VolumeTween_FadesTheSource_AndKillByTheSourceStopsIt()
    {
        var source = MakeSource(Constant(0.5f));
        source.Play();
        source.TweenVolume(0f, 1f).SetEase(Ease.Linear);

        Host.Step(4, 0.125f);
        Assert.Equal(0.5f, source.Volume, 3);

        Assert.Equal(1, Tween.Kill(source));
        Host.Step(4, 0.125f);
        Assert.Equal(0.5f, source.Volume, 3);
        // Constant 0.5 times volume 0.5.
        Assert.Equal(0.25f, Mixer.LastBlock[100], 3);
    }
}
