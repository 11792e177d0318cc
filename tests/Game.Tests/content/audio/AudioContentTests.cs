/*
 * Checks the game's real audio content: the manager that AudioContent builds, its sources, its
 * mixer and its music. BuildInScene registers a scene whose builder creates the manager, loads it
 * and runs a frame, and the tests then work on the result. SoundKeys.All is the reference list
 * that the built sources are compared with, so a key added there needs a matching source. Levels
 * are tested as thresholds, which leaves room for tuning the sounds.
 */
using Assert = Xunit.Assert;
using Engine.Audio;
using Engine.Core;
using Game.Tests.framework;
using QBN.Content.Audio;
using VK;

namespace Game.Tests.content.audio;

public class AudioContentTests : EngineTestBase
{
    /// <summary>Loads a scene whose builder creates the manager, runs its first frame, returns what the builder got.</summary>
    private AudioManager BuildInScene(string sceneName = "Boot")
    {
        AudioManager? built = null;
        SceneManager.Register(sceneName, scene => built = AudioContent.CreateAudioManager(scene));
        SceneManager.LoadScene(sceneName);
        Host.Step();
        return built!;
    }

    [Fact]
    public void TheBuiltManager_IsRegistered_AndKnowsEveryKey()
    {
        var manager = BuildInScene();

        Assert.Same(manager, AudioManager.Ins);
        Assert.Equal(AudioContent.ManagerObjectName, manager.GameObject.Name);
        Assert.All(SoundKeys.All, key => Assert.True(manager.isAudioExist(key), key));
        // Together with the check above, an equal count rules out mapped sources whose key is not
        // in the list.
        Assert.Equal(SoundKeys.All.Count, manager.GetAllAudioSource().Length);
    }

    [Fact]
    public void TheSources_FollowTheHouseRules()
    {
        var manager = BuildInScene();

        manager.OnCheckAllPlayOnWake();
        manager.OnCheckAllOutputAudioMixerGroup();
        manager.OnCheckAllVolume();

        Assert.Empty(ErrorMessages);
        Assert.All(manager.GetAllAudioSource(), s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void TheManager_OutlivesSceneChanges_AndASecondBuildReturnsIt()
    {
        var manager = BuildInScene();
        AudioManager? again = null;
        // This builder asks for a manager while the first one is still alive, and must get that
        // one back rather than a second object with the same sources.
        SceneManager.Register("Play", scene => again = AudioContent.CreateAudioManager(scene));

        SceneManager.LoadScene("Play");
        Host.Step(2);

        Assert.Same(manager, again);
        Assert.True(EngineObject.IsLive(manager));
        Assert.Single(GameObject.FindObjectsOfType<AudioManager>());
        Assert.Empty(ErrorMessages);
    }

    [Theory]
    [InlineData(SoundKeys.Catch, true)]
    [InlineData(SoundKeys.Land, true)]
    [InlineData(SoundKeys.Type, true)]
    [InlineData(SoundKeys.Bomb, false)]
    [InlineData(SoundKeys.Button, false)]
    public void QuickRepeatingSounds_AreBattleSounds(string key, bool battle)
    {
        // The prefix of the object name carries meaning: in the map tests a source named BattleHit
        // gets a battle handler when played. Renaming a source object can therefore change how it
        // plays.
        Assert.Equal(battle, AudioContent.SourceObjectName(key).StartsWith("Battle", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryEffectKey_IsHeardThroughTheMixer()
    {
        var manager = BuildInScene();
        var mixer = Runtime.GetSystem<AudioSystem>();

        foreach (string key in SoundKeys.All)
        {
            if (key == SoundKeys.Bgm) continue;
            manager.Play(key);
            // Mixes the first 2048 samples right after the request, so a sound that opens with a
            // longer silence would fail here.
            mixer.Mix(2048);
            float peak = 0f;
            foreach (float s in mixer.LastBlock) peak = Math.Max(peak, Math.Abs(s));
            Assert.True(peak > 0.05f, key);
            // Silences this key before the next is measured, so that its tail cannot lift the next
            // peak.
            manager.Stop(key);
        }
    }

    [Fact]
    public void TheTune_PlaysAsALoopingBgm_UnderTheBgmGroup()
    {
        var manager = BuildInScene();
        var tune = new GameObject("Music");
        AudioContent.AddBgm(tune);

        // Read without running a frame, so AddBgm has to make the tune current at once.
        var source = manager.playingBgmAudioSource!;
        Assert.Equal(SoundKeys.Bgm, source.Clip!.Name);
        Assert.True(source.Loop);
        Assert.Equal("BGM", source.OutputGroup!.Name);
        Host.StepSeconds(17f, 0.25f);
        Assert.True(source.IsPlaying);

        // The manager lives on, but removing the object that carries the music must end the tune's
        // time as current BGM.
        EngineObject.Destroy(tune);
        Host.Step(1);
        Assert.Null(manager.playingBgmAudioSource);
    }

    [Fact]
    public void TheQuietSnapshot_PullsTheMusicBack()
    {
        var manager = BuildInScene();

        manager.SwitchSnapshot(AudioContent.SnapshotNormal, AudioContent.SnapshotQuiet);
        // 3.5 s outlasts the 3 s blend, so the level read below is the snapshot's own and not one
        // on the way.
        Host.StepSeconds(3.5f, 0.25f);

        Assert.True(manager.audioMixer!.GetFloat("BGM", out float db));
        Assert.True(db < -10f);
    }
}
