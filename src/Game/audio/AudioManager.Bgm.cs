using Engine.Audio;
using Engine.Core;
using Engine.Tweening;

namespace VK;

public partial class AudioManager
{
    /// <summary>
    /// Makes the named source the current BGM. With no current BGM it starts at full volume at once; with another
    /// current BGM the two cross-fade over <paramref name="fadeTime"/> (the old one fades to silence and keeps
    /// running). Returns true if it started; false while <see cref="bgmStop"/> is set, for an unknown key, or when
    /// the key already is the current BGM (which is left untouched). <paramref name="isFadeIn"/> has no effect.
    /// </summary>
    public bool TryPlayBgmWithFade(string name, bool isFadeIn, float fadeTime)
    {
        if (bgmStop) return false;
        var source = GetAudioSource(name);
        if (source == null) return false;
        if (!EngineObject.IsLive(playingBgmAudioSource))
        {
            playingBgmAudioSource = source;
            // A fade-out left running by an earlier stop of this very source would take the new music down to silence.
            Tween.Kill(source);
            source.Volume = DEFAULT_MAX_VOLUME;
            source.Play();
            return true;
        }
        if (playingBgmAudioSource == source) return false;

        var old = playingBgmAudioSource;
        playingBgmAudioSource = source;
        Tween.Kill(old);
        old.TweenVolume(0f, fadeTime);
        source.Volume = 0f;
        Tween.Kill(source);
        source.TweenVolume(DEFAULT_MAX_VOLUME, fadeTime);
        source.Play();
        return true;
    }

    /// <summary>Fades the current BGM out over <paramref name="fadeTime"/> and forgets it; the source runs on silently.</summary>
    public void StopBgm(float fadeTime)
    {
        var source = playingBgmAudioSource;
        if (!EngineObject.IsLive(source)) return;
        Tween.Kill(source);
        // killed by its target alone (the next start of this source), so nothing keeps it: a retry stops the tune as
        // the old scene goes and starts it again as the new one wakes, in one frame, and the next retry reuses this fade
        source.TweenVolume(0f, fadeTime).SetRecyclable();
        playingBgmAudioSource = null;
    }

    /// <summary>
    /// Fades the current BGM out over <paramref name="fadeTime"/>, then stops it and hands it to
    /// <paramref name="callback"/> (which may be null). The manager forgets the BGM at once.
    /// </summary>
    public void StopBgm(Action<AudioSource>? callback, float fadeTime)
    {
        var source = playingBgmAudioSource;
        if (!EngineObject.IsLive(source)) return;
        Tween.Kill(source);
        playingBgmAudioSource = null;
        // The sequence is bound to the source, so a later start of this source as BGM can cancel the stop.
        Tween.Sequence()
            .Append(source.TweenVolume(0f, fadeTime))
            .AppendCallback(() =>
            {
                if (EngineObject.IsLive(source)) source.Stop();
                callback?.Invoke(source);
            })
            .SetTarget(source);
    }
}
