using Engine.Audio;
using Engine.Core;

namespace VK;

/// <summary>
/// The one place the game plays sound through. It sits on a persistent scene object whose children carry one
/// <see cref="AudioSource"/> each and finds each sound by its key, the name of the clip its source holds.
/// It registers (and builds its key map) only when authored wiring calls <see cref="DontDestroyManager.InitOnGenerate"/>;
/// until then every request by key does nothing.
/// </summary>
public partial class AudioManager : DontDestroyManager<AudioManager>
{
    /// <summary>Block time, in scaled seconds, written into the cooling table each time a source is played.</summary>
    public const float COOL_SEC = 0.05f;

    /// <summary>Play slots of one battle sound.</summary>
    public const int MAX_COUNT = 8;

    /// <summary>Full volume: what a starting BGM is set or faded to, and the volume scale of every one-shot.</summary>
    public const float DEFAULT_MAX_VOLUME = 1.0f;

    /// <summary>The fade time callers use by default, in seconds.</summary>
    public const float DEFAULT_FADING_TIME = 0.5f;

    /// <summary>When true no BGM can be started. False at start; nothing in the game sets it.</summary>
    public static bool bgmStop
    {
        get => BgmStopFlag.Value;
        set => BgmStopFlag.Value = value;
    }

    private static readonly WorldLocal<bool> BgmStopFlag = new();

    /// <summary>Holds the exposed volume parameters "Master", "BGM" and "SE" and the snapshots.</summary>
    public AudioMixer? audioMixer;

    /// <summary>The current BGM source, or none.</summary>
    public AudioSource? playingBgmAudioSource;

    [NonSerialized] private Dictionary<string, AudioSource>? audioSourceMap;
    [NonSerialized] private Dictionary<AudioSource, BattleSEHandler>? battleSEDic;
    [NonSerialized] private Dictionary<AudioSource, float>? coolingDic;

    // Reused by the per-frame cooling pass, which changes the table while it walks it.
    [NonSerialized] private readonly List<AudioSource> coolingKeys = new();

    /// <inheritdoc/>
    protected override void OnSingletonAwake() => GenerateAudioSourceMap();

    /// <summary>
    /// Rebuilds the key map from the sources on this object and its active children, in hierarchy order (a later
    /// source with the same clip name wins; sources without a clip are skipped), and empties the battle and cooling
    /// tables.
    /// </summary>
    public void GenerateAudioSourceMap()
    {
        audioSourceMap = new Dictionary<string, AudioSource>();
        GameObject.GetComponentsInChildren<AudioSource>().ForEach(source =>
        {
            if (source.Clip != null) audioSourceMap[source.Clip.Name] = source;
        });
        battleSEDic = new Dictionary<AudioSource, BattleSEHandler>();
        coolingDic = new Dictionary<AudioSource, float>();
    }

    /// <summary>True if <paramref name="name"/> is not null and is a key of the map.</summary>
    public bool isAudioExist(string? name) => name != null && audioSourceMap != null && audioSourceMap.ContainsKey(name);

    /// <summary>Rebuilds the map and returns all its sources.</summary>
    public AudioSource[] GetAllAudioSource()
    {
        GenerateAudioSourceMap();
        var all = new AudioSource[audioSourceMap!.Count];
        audioSourceMap.Values.CopyTo(all, 0);
        return all;
    }

    /// <summary>True while <paramref name="source"/> is live and sounding.</summary>
    public bool IsPlaying(AudioSource? source) => EngineObject.IsLive(source) && source.IsPlaying;

    private AudioSource? GetAudioSource(string? name) =>
        name != null && audioSourceMap != null && audioSourceMap.TryGetValue(name, out var source) ? source : null;

    /// <inheritdoc/>
    protected override void Update()
    {
        UpdateCoolingDic();
        UpdateBattleSEDic();
    }
}
