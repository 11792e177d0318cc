using Engine.Audio;

namespace QBN.Content.Audio;

/// <summary>
/// The game's clips, synthesised in code and shared (clips never change, so every audio manager of every engine
/// world can use the same ones). The clips are made the first time they are asked for, but their samples are not:
/// a warm-up on the thread pool synthesises them off the first frame, and a clip played before its warm-up is done
/// synthesises (or waits for) its own samples right there. Either way the samples are the same.
/// </summary>
public static partial class GeneratedSounds
{
    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(Build);

    /// <summary>The clip of <paramref name="key"/> (one of <see cref="SoundKeys"/>), or null for another key.</summary>
    public static AudioClip? Get(string key) => Clips.Value.TryGetValue(key, out var clip) ? clip : null;

    private static Dictionary<string, AudioClip> Build()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        void Add(string key, Func<float[]> synthesise) => clips[key] = AudioClip.CreateDeferred(key, Synth.Rate, synthesise);
        Add(SoundKeys.Catch, Pop);
        Add(SoundKeys.Land, Thump);
        Add(SoundKeys.Bomb, Explosion);
        Add(SoundKeys.Fever, FeverJingle);
        Add(SoundKeys.Clear, ClearFanfare);
        Add(SoundKeys.NewBest, NewBestStamp);
        Add(SoundKeys.Button, Click);
        Add(SoundKeys.Type, TypeTick);
        Add(SoundKeys.Bgm, BackgroundTune);
        // the tune is wanted about a second in (the home scene), the effects at the first tap; each warms on its own
        foreach (var clip in clips.Values) ThreadPool.UnsafeQueueUserWorkItem(static c => c.Prepare(), clip, preferLocal: false);
        return clips;
    }
}
