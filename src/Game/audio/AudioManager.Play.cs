using Engine.Audio;
using Engine.Core;

namespace VK;

public partial class AudioManager
{
    /// <summary>Plays the named sound (see the play rules on <see cref="Play(AudioSource, bool)"/>).</summary>
    public virtual void Play(string name) => Play(GetAudioSource(name), false);

    /// <summary>Sets the named source's pitch (it stays for later plays), then plays it; an unknown key does nothing.</summary>
    public virtual void Play(string name, float pitch)
    {
        var source = GetAudioSource(name);
        if (source == null) return;
        source.Pitch = pitch;
        Play(source, false);
    }

    /// <summary>Plays the named sound unless its source is sounding.</summary>
    public virtual void PlayIfNotPlaying(string name) => Play(GetAudioSource(name), true);

    /// <summary>Stops the named source at once.</summary>
    public virtual void Stop(string name)
    {
        var source = GetAudioSource(name);
        if (EngineObject.IsLive(source)) source.Stop();
    }

    /// <summary>
    /// The play step: nothing for an unusable source, a sounding one when <paramref name="checkIsPlaying"/> is set,
    /// or one still cooling; a battle sound goes to its slots (dropped when all eight are busy); anything else
    /// blocks for <see cref="COOL_SEC"/> and plays as an overlapping one-shot at full volume scale.
    /// </summary>
    private void Play(AudioSource? source, bool checkIsPlaying)
    {
        if (IsInvalidAudioSource(source)) return;
        if (checkIsPlaying && source.IsPlaying) return;
        if (IsCooling(source)) return;
        if (IsBattleSE(source))
        {
            if (!battleSEDic!.TryGetValue(source, out var handler))
            {
                handler = new BattleSEHandler();
                battleSEDic[source] = handler;
            }
            if (handler.number == -2) return;
            coolingDic![source] = COOL_SEC;
            handler.FPlay(source);
            return;
        }
        coolingDic![source] = COOL_SEC;
        source.PlayOneShot(source.Clip, DEFAULT_MAX_VOLUME);
    }

    private static bool IsInvalidAudioSource([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] AudioSource? source) =>
        !EngineObject.IsLive(source) || source.Clip == null || string.IsNullOrEmpty(source.Clip.Name);

    private bool IsCooling(AudioSource source) => coolingDic != null && coolingDic.TryGetValue(source, out float left) && left > 0f;

    private static bool IsBattleSE(AudioSource source) => source.GameObject.Name.StartsWith("Battle", StringComparison.Ordinal);
}
