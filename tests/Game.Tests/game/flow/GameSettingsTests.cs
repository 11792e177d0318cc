/*
 * Drives GameSettings against the preference store of the test's own data folder and checks where
 * the values end up: mixer parameters, screen state, text scale and language. Most tests either
 * set a value through GameSettings, or write it straight into Prefs to get past the setter's
 * checks, and then call Relaunch so that the value has to come back from the store. Tests of the
 * mixer get a live AudioManager first, from BuildAudio or from the splash scene, and read it
 * through Decibels. The log sink collects warnings over the whole test, so an assertion on
 * Warnings also covers the earlier steps.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using QBN;
using QBN.Content.Audio;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

/// <summary>The player's settings: stored under their own keys, read back, checked, and applied to the mixer, the screen and the texts.</summary>
public sealed class GameSettingsTests : FlowTestBase
{
    private readonly MemoryLogSink _log;

    // made after the base has made this test's world: a sink belongs to the world it was made in
    public GameSettingsTests() => _log = new MemoryLogSink();

    public override void Dispose()
    {
        // The sink goes before the base takes down the world it belongs to.
        _log.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Gets the manager out of a scene builder: the lambda fills the captured variable when the
    /// scene is built, so the load and one frame must have run before the value is returned.
    /// </summary>
    private AudioManager BuildAudio()
    {
        AudioManager? built = null;
        SceneManager.Register("Boot", scene => built = AudioContent.CreateAudioManager(scene));
        SceneManager.LoadScene("Boot");
        Host.Step();
        return built!;
    }

    /// <summary>
    /// Fails the test if the mixer does not know the parameter, so a misspelt name cannot pass as a
    /// level of 0 dB.
    /// </summary>
    private static float Decibels(AudioManager audio, string parameter)
    {
        Assert.True(audio.audioMixer!.GetFloat(parameter, out float db));
        return db;
    }

    /// <summary>Forgets everything read from the store, as a new launch would.</summary>
    private static void Relaunch()
    {
        // The store is reloaded before the settings that are read from it, so that neither answers
        // from values still held in memory.
        Prefs.Reload();
        GameSettings.Reload();
    }

    private string[] Warnings => _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();

    [Fact]
    public void EverySetting_IsStoredUnderItsOwnKey_AndReadBackByTheNextLaunch_WithoutTouchingTheHiScore()
    {
        // The hi-score lives in the same store; it is written first so that a settings write that
        // dropped foreign keys would show.
        Prefs.SetInt(ScoreManager.Const_StrHiScore, 4321);
        GameSettings.MusicVolume = 35;
        GameSettings.SoundVolume = 0;
        GameSettings.Muted = true;
        GameSettings.FullScreen = true;
        GameSettings.Language = Localization.English;

        Relaunch();
        Assert.Equal((35, 0, true, true, "en"),
            (GameSettings.MusicVolume, GameSettings.SoundVolume, GameSettings.Muted, GameSettings.FullScreen, GameSettings.Language));
        Assert.Equal(4321, Prefs.GetInt(ScoreManager.Const_StrHiScore));
        // The file itself is searched, with the quotes around each key, so that a key which is
        // only part of a longer name does not count as found.
        var stored = File.ReadAllText(Prefs.FilePath);
        foreach (var key in new[] { GameSettings.MusicVolumeKey, GameSettings.SoundVolumeKey, GameSettings.MuteKey, GameSettings.FullScreenKey, GameSettings.LanguageKey })
            Assert.Contains('"' + key + '"', stored);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ReducedMotionAndTheBombsMark_AreOffAtFirst_StoredUnderTheirKeys_AndReadBackByTheNextLaunch()
    {
        Assert.Equal((false, false), (GameSettings.ReducedMotion, GameSettings.BombMark));
        int changes = 0;
        GameSettings.Changed += () => changes++;
        GameSettings.ReducedMotion = true;
        GameSettings.BombMark = true;
        Assert.Equal(2, changes);

        Relaunch();
        Assert.Equal((true, true), (GameSettings.ReducedMotion, GameSettings.BombMark));
        // Switches are stored as the integers 0 and 1, the form that the start-up test writes by
        // hand.
        Assert.Equal((1, 1), (Prefs.GetInt(GameSettings.ReducedMotionKey), Prefs.GetInt(GameSettings.BombMarkKey)));
        // Switching one off must be stored too, not just left out, and must not disturb the other.
        GameSettings.ReducedMotion = false;
        Relaunch();
        Assert.Equal((false, true), (GameSettings.ReducedMotion, GameSettings.BombMark));
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData(125, 125, 1.25f)]
    [InlineData(150, 150, 1.5f)]
    [InlineData(140, 100, 1f)] // not one of the sizes offered: ignored
    public void TheInterfaceSize_IsStored_ReadBack_AndGrowsTheTexts(int chosen, int kept, float scale)
    {
        Assert.Equal(100, GameSettings.InterfaceSize);
        GameSettings.InterfaceSize = chosen;
        Assert.Equal(scale, Engine.UI.Text.SizeScale);
        Relaunch();
        // The scale is put back by hand so that only ApplyAll can restore it from the stored size:
        // for 125 it goes 1.25, 1, then 1.25 again. The refused 140 leaves 100 and a scale of 1
        // throughout.
        Engine.UI.Text.SizeScale = 1f;
        GameSettings.ApplyAll();
        Assert.Equal((kept, scale), (GameSettings.InterfaceSize, Engine.UI.Text.SizeScale));
    }

    [Fact]
    public void AStoredInterfaceSizeThatIsNotOffered_ReadsAs100_WithAWarning()
    {
        // Written past the setter, which would have ignored 130 and left nothing for the reader to
        // refuse.
        Prefs.SetInt(GameSettings.InterfaceSizeKey, 130);
        Relaunch();
        Assert.Equal(100, GameSettings.InterfaceSize);
        Assert.Contains(Warnings, w => w.Contains(GameSettings.InterfaceSizeKey, StringComparison.Ordinal));
    }

    [Fact]
    public void AFirstLaunch_PlaysAtFullVolume_InJapanese_InAWindow()
    {
        Assert.Equal((100, 100, false, false, "ja"),
            (GameSettings.MusicVolume, GameSettings.SoundVolume, GameSettings.Muted, GameSettings.FullScreen, GameSettings.Language));
        // Reading defaults must not store them: the file appears only once something is set.
        Assert.False(File.Exists(Prefs.FilePath));
    }

    /// <summary>
    /// At 50 percent log10(0.5) is about -0.30103, which times 40 gives -12.0412. One percent lands
    /// exactly on the -80 floor, and 0, which has no finite logarithm, is held at the same floor.
    /// </summary>
    [Theory]
    // the mixer's logarithmic scale: 40 × log10 of the share, clamped to -80..0 dB
    [InlineData(10, -40f)]
    [InlineData(50, -12.0412f)]
    [InlineData(1, -80f)]
    [InlineData(0, -80f)]
    [InlineData(100, 0f)]
    public void Volumes_ReachTheMixer_AsDecibels(int percent, float decibels)
    {
        var audio = BuildAudio();
        GameSettings.MusicVolume = percent;
        GameSettings.SoundVolume = percent;

        Assert.Equal(decibels, Decibels(audio, "BGM"), 3);
        Assert.Equal(decibels, Decibels(audio, "SE"), 3);
        // The two volumes act on their own parameters; Master is left for Mute.
        Assert.Equal(0f, Decibels(audio, "Master"), 3);
    }

    [Fact]
    public void Mute_SilencesTheMaster_AndLeavesTheVolumesAsTheyWere()
    {
        var audio = BuildAudio();
        GameSettings.MusicVolume = 10;
        GameSettings.Muted = true;
        // Mute works on Master alone, so BGM keeps its -40 dB and unmuting has no earlier volume
        // to restore.
        Assert.Equal(-80f, Decibels(audio, "Master"));
        Assert.Equal(-40f, Decibels(audio, "BGM"), 3);

        GameSettings.Muted = false;
        Assert.Equal(0f, Decibels(audio, "Master"));
    }

    [Fact]
    public void StoredSettings_AreAppliedAtStart_ToTheMixerTheScreenAndTheTexts()
    {
        // These writes play the part of an earlier launch; Relaunch then drops what is in memory,
        // so the scene start has to fetch the values from the store.
        Prefs.SetInt(GameSettings.MusicVolumeKey, 10);
        Prefs.SetInt(GameSettings.MuteKey, 1);
        Prefs.SetInt(GameSettings.FullScreenKey, 1);
        Prefs.SetString(GameSettings.LanguageKey, "en");
        Relaunch();

        QBN.Content.GameScenes.RegisterAll();
        Assert.False(Screen.FullScreen); // nothing is applied before the first scene is built
        SceneManager.LoadScene(QBN.Content.GameScenes.SplashScene);
        Host.Step();
        // Fetched only after the frame has run, since the splash scene is what brings the manager
        // into being.
        var audio = AudioManager.Ins!;

        Assert.True(Screen.FullScreen);
        Assert.Equal("en", Localization.CurrentLanguage);
        Assert.Equal("Settings", Localization.Translate("Settings/Title"));
        Assert.Equal(-40f, Decibels(audio, "BGM"), 3);
        Assert.Equal(-80f, Decibels(audio, "Master"));
    }

    [Fact]
    public void ADataFolderChosenAfterAFirstRead_IsWhereTheSettingsComeFrom()
    {
        // This first read leaves a value taken from the old folder; changing the folder must make
        // it void, or the 20 written below would not be seen.
        Assert.Equal(100, GameSettings.MusicVolume);
        string other = Path.Combine(Path.GetTempPath(), "settings-elsewhere-" + Guid.NewGuid().ToString("N"));
        try
        {
            AppPaths.Configure(other);
            Prefs.SetInt(GameSettings.MusicVolumeKey, 20);
            Assert.Equal(20, GameSettings.MusicVolume);
        }
        finally
        {
            Directory.Delete(other, true);
        }
    }

    [Fact]
    public void EveryChange_IsAnnounced_SoOpenScreensFollowTheKeys()
    {
        // Counts one for Muted, none for its repetition, one for FullScreen and one for
        // MusicVolume, hence 3.
        int changes = 0;
        GameSettings.Changed += () => changes++;
        GameSettings.Muted = true;
        GameSettings.Muted = true; // no change, no announcement
        GameSettings.FullScreen = true;
        GameSettings.MusicVolume = 5;
        Assert.Equal(3, changes);
    }

    /// <summary>
    /// Each row holds the key, a write of a bad value and the default that the warning must
    /// mention. The write is an Action because the rows are made outside the test's world; it has
    /// to run inside the test to reach that test's store. The rows cover numbers out of range,
    /// values of the wrong type (a float 1 is no switch) and an unknown language.
    /// </summary>
    public static TheoryData<string, Action, string> BadValues => new()
    {
        { GameSettings.MusicVolumeKey, () => Prefs.SetInt(GameSettings.MusicVolumeKey, 150), "100" },
        { GameSettings.MusicVolumeKey, () => Prefs.SetString(GameSettings.MusicVolumeKey, "loud"), "100" },
        { GameSettings.SoundVolumeKey, () => Prefs.SetInt(GameSettings.SoundVolumeKey, -3), "100" },
        { GameSettings.MuteKey, () => Prefs.SetInt(GameSettings.MuteKey, 2), "0" },
        { GameSettings.FullScreenKey, () => Prefs.SetFloat(GameSettings.FullScreenKey, 1f), "0" },
        { GameSettings.LanguageKey, () => Prefs.SetString(GameSettings.LanguageKey, "fr"), "ja" },
        { GameSettings.LanguageKey, () => Prefs.SetInt(GameSettings.LanguageKey, 1), "ja" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadStoredValue_GivesTheDefault_WithOneWarning(string key, Action store, string fallback)
    {
        // Stores a good 40 under a volume key other than the bad one, to show that one bad value
        // does not reset its neighbours.
        Prefs.SetInt(GameSettings.SoundVolumeKey == key ? GameSettings.MusicVolumeKey : GameSettings.SoundVolumeKey, 40);
        store();
        Relaunch();

        var read = (GameSettings.MusicVolume, GameSettings.SoundVolume, GameSettings.Muted, GameSettings.FullScreen, GameSettings.Language);
        _ = (GameSettings.MusicVolume, GameSettings.Language); // reading again warns no more

        var expected = (100, 100, false, false, "ja");
        // With a bad sound volume the 40 was stored for the music, giving (40, 100); for any other
        // key it is the sound volume, giving (100, 40).
        if (key == GameSettings.SoundVolumeKey) expected.Item1 = 40;
        else expected.Item2 = 40;
        Assert.Equal(expected, read);
        var warning = Assert.Single(Warnings);
        Assert.Contains(key, warning);
        Assert.Contains(fallback, warning);
    }

    [Fact]
    public void Volumes_OutsideTheRange_AreClamped_AndAnUnknownLanguageIsIgnored()
    {
        // Setters clamp to the nearest bound, so -20 becomes 0, whereas a negative volume found in
        // the store falls back to the default 100.
        GameSettings.MusicVolume = 250;
        GameSettings.SoundVolume = -20;
        GameSettings.Language = "fr";
        Assert.Equal((100, 0, "ja"), (GameSettings.MusicVolume, GameSettings.SoundVolume, GameSettings.Language));
    }
}
