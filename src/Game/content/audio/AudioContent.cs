using Engine.Audio;
using Engine.Core;
using VK;

namespace QBN.Content.Audio;

/// <summary>
/// Builds the game's persistent audio manager the way an authored scene would wire it: a root object
/// "[AudioManager]" with the manager, a keep-alive <see cref="DontDestroy"/>, a listener and the mixer (the groups BGM
/// and SE under a mix bus under Master), and one child
/// source per sound key (play-on-wake off, an output group set, volume 0.5), then <see cref="DontDestroyManager.InitOnGenerate"/>.
/// </summary>
public static class AudioContent
{
    /// <summary>Name of the manager's scene object.</summary>
    public const string ManagerObjectName = "[AudioManager]";

    /// <summary>The mixer's resting snapshot (every group at 0 dB).</summary>
    public const string SnapshotNormal = "Normal";

    /// <summary>A snapshot with the music pulled well back, for result screens and pauses.</summary>
    public const string SnapshotQuiet = "Quiet";

    /// <summary>The authored volume of every source.</summary>
    public const float SourceVolume = 0.5f;

    /// <summary>The bus that the music and effect groups feed, between them and "Master"; no setting reaches it.</summary>
    public const string MixGroup = "Mix";

    /// <summary>
    /// The mix bus's level in every snapshot, dB: it makes up the 6 dB that the sources' house volume (0.5) takes
    /// off, so the mix reaches its loudness; the master limiter keeps the peaks of loud moments under the ceiling.
    /// The settings' volumes act on "BGM", "SE" and "Master" and keep their decibels.
    /// </summary>
    public const float MixMakeUp = 6f;

    /// <summary>
    /// Creates and registers the audio manager in the scene being built, or returns the one already registered
    /// (it lives across scene changes, so every scene may call this). Call it from a scene builder.
    /// </summary>
    public static AudioManager CreateAudioManager(Scene scene)
    {
        var existing = AudioManager.Ins;
        if (EngineObject.IsLive(existing)) return existing;

        // runs while paused: the pause screen's sounds go through it
        var root = new GameObject(ManagerObjectName) { RunsWhilePaused = true };
        // built inactive, so nothing wakes half-wired
        root.SetActive(false);
        var mixer = CreateMixer();
        var manager = root.AddComponent<AudioManager>();
        manager.audioMixer = mixer;
        // No class key on the keep-alive: the registered manager above already stops a second one being built,
        // and the kept-class list would outlast a reset engine world.
        root.AddComponent<DontDestroy>();
        root.AddComponent<AudioListener>();
        foreach (string key in SoundKeys.All) AddSource(root.Transform, key, mixer);
        root.SetActive(true);
        manager.InitOnGenerate();
        // the player's volumes and mute reach the mixer before anything is heard
        GameSettings.ApplyAudio();
        return manager;
    }

    /// <summary>
    /// Adds a BGM trigger for <paramref name="key"/> to <paramref name="host"/>: the tune starts when the object is
    /// enabled (now, if it is active) and fades out when it is disabled or destroyed.
    /// </summary>
    public static OrvaneBGM AddBgm(GameObject host, string key = SoundKeys.Bgm)
    {
        ArgumentNullException.ThrowIfNull(host);
        var bgm = host.AddComponent<OrvaneBGM>();
        bgm.audioSourceKey = new CustomAudioSource(key);
        if (bgm.IsActiveAndEnabled) bgm.Play();
        return bgm;
    }

    /// <summary>The scene object name of a key's source: battle sounds (which overlap up to eight times) start with "Battle".</summary>
    public static string SourceObjectName(string key) => key switch
    {
        SoundKeys.Catch => "BattleCatch",
        SoundKeys.Land => "BattleLand",
        SoundKeys.Type => "BattleType",
        SoundKeys.Bgm => "BGM_Main",
        _ => "SE_" + key,
    };

    private static void AddSource(Transform parent, string key, AudioMixer mixer)
    {
        var source = new GameObject(SourceObjectName(key), parent).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = GeneratedSounds.Get(key);
        source.Volume = SourceVolume;
        bool music = key == SoundKeys.Bgm;
        source.Loop = music;
        source.OutputGroup = mixer.FindGroup(music ? "BGM" : "SE");
    }

    private static AudioMixer CreateMixer()
    {
        var mixer = Asset.Create<AudioMixer>("GameAudioMixer");
        var mix = mixer.AddGroup(MixGroup);
        var bgm = mixer.AddGroup("BGM", mix);
        var se = mixer.AddGroup("SE", mix);
        mixer.ExposeVolume("Master", mixer.Master);
        mixer.ExposeVolume("BGM", bgm);
        mixer.ExposeVolume("SE", se);
        mixer.AddSnapshot(SnapshotNormal).SetVolume(mix, MixMakeUp);
        mixer.AddSnapshot(SnapshotQuiet).SetVolume(mix, MixMakeUp).SetVolume(bgm, -14f).SetVolume(se, -3f);
        return mixer;
    }
}
