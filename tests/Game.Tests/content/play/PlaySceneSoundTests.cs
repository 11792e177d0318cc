/*
 * Checks that game events reach the audio manager by asking whether the source behind a sound key
 * is playing. Immediate sounds are checked after a few steps, while delayed ones are awaited with
 * StepUntil, which gives up after a set number of frames.
 */
using Engine.Core;
using Game.Tests.game.play;
using QBN;
using QBN.Content.Audio;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>The play scene is heard: its music runs and its effects carry their sounds.</summary>
public sealed class PlaySceneSoundTests : PlayTestBase
{
    /// <summary>
    /// A key with no source yet counts as silent, so StepUntil can poll before the sound first
    /// plays.
    /// </summary>
    private static bool Sounding(string key) => AudioManager.Ins!.SourceOf(key) is { } s && s.IsPlaying;

    [Fact]
    public void PlayScene_StartsTheMusic()
    {
        LoadPlayScene();
        Steps(5);
        Assert.True(EngineObject.IsLive(AudioManager.Ins));
        Assert.True(Sounding(SoundKeys.Bgm));
    }

    [Fact]
    public void CatchThenLanding_PlayTheirSounds_ABombBlastsAudibly()
    {
        LoadQuietPlayScene();
        CatchNow(Spawner.pfBaggages[0]);
        Steps(1);
        Assert.True(Sounding(SoundKeys.Catch));
        // Landing comes after the catch flight, so it is awaited for up to 200 frames.
        Assert.True(Host.StepUntil(() => Sounding(SoundKeys.Land), 200, 0.02f));
        CatchNow(Spawner.pfBomb);
        Assert.True(Host.StepUntil(() => Sounding(SoundKeys.Bomb), 200, 0.02f));
    }

    [Fact]
    public void ClearScreen_PlaysTheFanfare_AndTicksAsTheNameIsTyped()
    {
        LoadQuietPlayScene();
        CatchNow(Spawner.pfBaggages[0]);
        // The clear piece follows an ordinary one, so the stack has a name to type out.
        CatchNow(Spawner.pfClear);
        Assert.True(Host.StepUntil(() => Sounding(SoundKeys.Clear), 600, 0.02f));
        Assert.True(Host.StepUntil(() => Sounding(SoundKeys.Type), 600, 0.02f));
    }

    [Fact]
    public void HomeScene_PlaysTheMusic()
    {
        QBN.Content.Flow.BootScenes.Register();
        SceneManager.LoadScene(QBN.Content.Flow.BootScenes.HomeSceneName);
        Steps(5);
        Assert.True(Sounding(SoundKeys.Bgm));
    }
}
