/*
 * Checks the components and hooks that turn scene events into manager requests: enabling a
 * trigger, entering an animator state, an animation event, and direct calls. The recording manager
 * lists the requested keys, with a leading "?" for play-if-silent, while the voice count shows
 * which requests were really heard. The two can differ, because a recorded request may still be
 * dropped by the repeat block or by a source that is sounding. Tests register the manager
 * themselves, since some need it missing at first.
 */
using Assert = Xunit.Assert;
using Engine.Audio;
using Engine.Core;
using VK;

namespace Game.Tests.audio;

public class AudioTriggerTests : AudioRig
{
    private readonly AudioSource _effect;
    private readonly AudioSource _tune;

    public AudioTriggerTests()
    {
        _effect = AddSource("SE_A", "a", seconds: 1f);
        _tune = AddSource("BGM_T", "tune", seconds: 4f, loop: true);
        // Tests here may load a scene, and the manager with its sources has to survive that.
        SceneManager.DontDestroyOnLoad(Root);
    }

    private static T Trigger<T>(string? key, bool onlyIfStopped = false) where T : CustomAudioSourceComponent, new()
    {
        var go = new GameObject(typeof(T).Name);
        // The object stays inactive while its fields are filled in, so the trigger is first
        // enabled with its key and flag already set.
        go.SetActive(false);
        var trigger = go.AddComponent<T>();
        trigger.audioSourceKey = new CustomAudioSource(key);
        trigger.playOnlyIfStop = onlyIfStopped;
        go.SetActive(true);
        return trigger;
    }

    [Fact]
    public void SoundEffectTrigger_PlaysWhenTheSceneLoads_AndAgainOnEveryReEnable()
    {
        Register();
        // The builder sets the key after adding the component, and the single recorded request
        // shows that the trigger plays only once the key is there.
        SceneManager.Register("Triggers", _ =>
            new GameObject("se").AddComponent<OrvaneSE01>().audioSourceKey = new CustomAudioSource("a"));
        SceneManager.LoadScene("Triggers");
        Host.Step();
        Assert.Equal(new[] { "a" }, Manager.Requests);
        Assert.True(_effect.IsPlaying);

        var trigger = GameObject.Find("se")!.GetComponent<OrvaneSE01>()!;
        // Frames are run between the re-enables so that the repeat block runs out. Without them
        // the requests would still be recorded, but the voice count would stay below three.
        Host.Step(4);
        trigger.Enabled = false;
        trigger.Enabled = true;
        Host.Step(4);
        trigger.GameObject.SetActive(false);
        trigger.GameObject.SetActive(true);

        Assert.Equal(new[] { "a", "a", "a" }, Manager.Requests);
        Assert.Equal(3, Mixer.VoiceCount);
    }

    [Fact]
    public void PlayOnlyIfStop_PlaysNothingWhileTheSourceIsSounding()
    {
        Register();
        var trigger = Trigger<OrvaneSE05>("a", onlyIfStopped: true);
        Host.Step(3);

        trigger.Enabled = false;
        trigger.Enabled = true;

        // Both enables reach the manager as play-if-silent, and the second adds no voice because
        // the 1 s clip is still sounding.
        Assert.Equal(new[] { "?a", "?a" }, Manager.Requests);
        Assert.Equal(1, Mixer.VoiceCount);
    }

    [Fact]
    public void OnPlay_RunsAfterEveryPlay_EvenWhenNothingSounds()
    {
        int calls = 0;
        var trigger = Trigger<OrvaneSE09>("a");
        // Attached after the helper has enabled the trigger, so a play on enabling is not counted
        // and the three calls are the explicit ones below.
        trigger.onPlay = () => calls++;

        trigger.Play();
        Register();
        trigger.Play();
        trigger.Play();

        Assert.Equal(3, calls);
        // The first call finds no registered manager and the third falls into the block set by the
        // second, so one voice answers three callbacks.
        Assert.Equal(1, Mixer.VoiceCount);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEmptyKey_NeverReachesTheManager(string? key)
    {
        Register();
        // Three routes are tried: a trigger, both when enabled and when called, the key object
        // itself, and the animator hook. The key is checked before a request is made, so even the
        // recorder sees nothing.
        Trigger<OrvaneSE02>(key).Play();
        new CustomAudioSource(key).Play(true);
        new SoundOnStateEnter { audioSourceKey = new CustomAudioSource(key) }.OnStateEnter(null!, default, 0);

        Assert.Empty(Manager.Requests);
    }

    [Fact]
    public void WithoutARegisteredManager_TriggersDoNothing()
    {
        // The manager component exists but Register has not been called, so the triggers have no
        // manager to ask.
        var trigger = Trigger<OrvaneSE03>("a");
        var bgm = Trigger<OrvaneBGM>("tune");
        trigger.Play();
        bgm.Play();
        new GameObject("events").AddComponent<AudioAnimationEvent>().Play("a");

        Assert.Empty(Manager.Requests);
        Assert.Equal(0, Mixer.VoiceCount);
        Assert.Null(Manager.playingBgmAudioSource);
    }

    [Fact]
    public void BgmTrigger_StartsItsTuneWhenEnabled_WithoutOnPlay()
    {
        Register();
        bool onPlay = false;
        var go = new GameObject("bgm");
        go.SetActive(false);
        var bgm = go.AddComponent<OrvaneBGM>();
        bgm.audioSourceKey = new CustomAudioSource("tune");
        bgm.onPlay = () => onPlay = true;
        go.SetActive(true);

        Assert.Same(_tune, Manager.playingBgmAudioSource);
        Assert.Equal(AudioManager.DEFAULT_FADING_TIME, bgm.fadeTime);
        // The callback was set before activation, so it could have run; a BGM trigger starting on
        // enable does not call it.
        Assert.False(onPlay);
    }

    [Fact]
    public void BgmTrigger_EnabledWhileItsKeyIsCurrent_LeavesTheMusicAlone()
    {
        Register();
        Manager.TryPlayBgmWithFade("tune", false, 0.5f);
        Host.Step(4, 0.125f);
        float time = _tune.Time;

        Trigger<OrvaneBGM>("tune");

        // No frame runs between the two readings, so the position can be compared exactly and a
        // restart would show.
        Assert.Equal(time, _tune.Time);
        Assert.Equal(1f, _tune.Volume);
        Assert.Same(_tune, Manager.playingBgmAudioSource);
    }

    [Fact]
    public void BgmTrigger_Disabled_FadesTheCurrentBgmOutOverItsFadeTime()
    {
        Register();
        var bgm = Trigger<OrvaneBGM>("tune");
        // Set after the tune has started, so the fade-out has to read the value at the moment of
        // disabling. Half a second later the volume is midway; after 1.125 s it is zero.
        bgm.fadeTime = 1f;
        Host.Step(2, 0.125f);

        bgm.Enabled = false;
        Host.Step(4, 0.125f);
        Assert.InRange(_tune.Volume, 0.05f, 0.95f);
        Host.Step(5, 0.125f);

        Assert.Equal(0f, _tune.Volume);
        Assert.Null(Manager.playingBgmAudioSource);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void StateEnterSound_HonoursPlayEvenWhilePlaying(bool evenWhilePlaying, int voices)
    {
        Register();
        var hook = new SoundOnStateEnter { audioSourceKey = new CustomAudioSource("a"), playEvenWhilePlaying = evenWhilePlaying };
        hook.OnStateEnter(null!, default, 0);
        // 0.1 s is past the repeat block but inside the 1 s clip, so only the flag decides: true
        // adds a second voice, false leaves one.
        Host.Step(4, 0.025f);

        hook.OnStateEnter(null!, default, 0);

        Assert.True(_effect.IsPlaying);
        Assert.Equal(voices, Mixer.VoiceCount);
    }

    [Fact]
    public void AnimationEvent_LogsTest_ThenPlaysTheNamedKey()
    {
        Register();
        new GameObject("events").AddComponent<AudioAnimationEvent>().Play("a");

        Assert.Contains(LogSink.Entries, e => e.Message == "test");
        Assert.Equal(new[] { "a" }, Manager.Requests);
        Assert.True(_effect.IsPlaying);
    }
}
