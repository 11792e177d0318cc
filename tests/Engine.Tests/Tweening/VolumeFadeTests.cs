/*
 * Checks that a volume fade has its audio source as target, so it can be stopped through the
 * source and ends without a warning when the source's object is destroyed.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class VolumeFadeTests : TweenTestBase
{
    [Fact]
    public void SoundSourceFade_TargetsTheSource_AndKillByTheSourceStopsIt()
    {
        var source = new GameObject("bgm").AddComponent<AudioSource>();
        source.Volume = 1f;
        var fade = source.TweenVolume(0f, 0.5f).SetEase(Ease.Linear);
        Assert.Same(source, fade.Target);
        Frames(2);
        Assert.Equal(0.5f, source.Volume);
        Tween.Kill(source);
        // Another 0.5 s would have taken the volume to 0 had the fade still been running.
        Frames(4);
        Assert.Equal(0.5f, source.Volume);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void FadeOfADestroyedSource_EndsQuietly()
    {
        var go = new GameObject("se");
        var source = go.AddComponent<AudioSource>();
        var fade = source.TweenVolume(0f, 1f);
        Frames(1);
        EngineObject.Destroy(go);
        Frames(2);
        Assert.False(fade.IsActive);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= Engine.Services.LogLevel.Warning);
    }
}
