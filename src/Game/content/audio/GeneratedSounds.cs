using Engine.Audio;

namespace QBN.Content.Audio;

/// <summary>
/// The game's clips, synthesised in code the first time they are asked for and shared from then on (clips never
/// change, so every audio manager of every engine world can use the same ones; the first thread to ask builds them).
/// </summary>
public static partial class GeneratedSounds
{
    private static Dictionary<string, AudioClip>? _clips;

    /// <summary>The clip of <paramref name="key"/> (one of <see cref="SoundKeys"/>), or null for another key.</summary>
    public static AudioClip? Get(string key) => Clips.TryGetValue(key, out var clip) ? clip : null;

    private static Dictionary<string, AudioClip> Clips => LazyInitializer.EnsureInitialized(ref _clips, Build);

    private static Dictionary<string, AudioClip> Build()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        void Add(string key, float[] samples) => clips[key] = AudioClip.Create(key, samples, Synth.Rate);
        Add(SoundKeys.Catch, Pop());
        Add(SoundKeys.Land, Thump());
        Add(SoundKeys.Bomb, Explosion());
        Add(SoundKeys.Fever, FeverJingle());
        Add(SoundKeys.Clear, ClearFanfare());
        Add(SoundKeys.Button, Click());
        Add(SoundKeys.Type, TypeTick());
        Add(SoundKeys.Bgm, BackgroundTune());
        return clips;
    }
}
