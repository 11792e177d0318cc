using Engine.Tweening;

namespace VK;

public partial class AudioManager
{
    /// <summary>Editor command: rebuilds the key map.</summary>
    public void OnGenerateOnEditor() => GenerateAudioSourceMap();

    /// <summary>Editor command: drops the key map, then rebuilds it.</summary>
    public void OnRefresh()
    {
        audioSourceMap = null;
        GenerateAudioSourceMap();
    }

    /// <summary>Editor command: rebuilds the map, then plays the named sound.</summary>
    public void PlayOnEditor(string name)
    {
        GenerateAudioSourceMap();
        Play(name);
    }

    /// <summary>Editor command: stops the named source (the map is not rebuilt).</summary>
    public void StopOnEditor(string name) => Stop(name);

    /// <summary>Editor command: plays the first key of the map.</summary>
    public void OnPlayTest()
    {
        GenerateAudioSourceMap();
        foreach (var key in audioSourceMap!.Keys)
        {
            Play(key);
            return;
        }
    }

    /// <summary>Editor command: starts the BGM "OnPaintedBonus1".</summary>
    public void OnPlayTest2()
    {
        GenerateAudioSourceMap();
        TryPlayBgmWithFade("OnPaintedBonus1", false, DEFAULT_FADING_TIME);
    }

    /// <summary>Editor command: starts the BGM "se_EnemyFireDamaged_00".</summary>
    public void OnPlayTest3()
    {
        GenerateAudioSourceMap();
        TryPlayBgmWithFade("se_EnemyFireDamaged_00", false, DEFAULT_FADING_TIME);
    }

    /// <summary>Editor command: plays the source "BgmBoss" from volume 0.1, fading it up to full.</summary>
    public void OnPlayTest4()
    {
        GenerateAudioSourceMap();
        var source = GetAudioSource("BgmBoss");
        if (source == null) return;
        source.Volume = 0.1f;
        source.Play();
        Tween.Kill(source);
        source.TweenVolume(DEFAULT_MAX_VOLUME, DEFAULT_FADING_TIME);
    }

    /// <summary>Editor check: reports every keyed source that plays by itself when woken.</summary>
    public void OnCheckAllPlayOnWake()
    {
        GenerateAudioSourceMap();
        foreach (var source in audioSourceMap!.Values)
            if (source.PlayOnAwake && source.Clip != null)
                SDebug.Error(SLog.Audio, "PlayOnWakeがOnになっています。 AudioSouce: " + source.Clip.Name, "");
    }

    /// <summary>Editor check: reports every keyed source without an output mixer group.</summary>
    public void OnCheckAllOutputAudioMixerGroup()
    {
        GenerateAudioSourceMap();
        foreach (var source in audioSourceMap!.Values)
            if (source.OutputGroup == null && source.Clip != null)
                SDebug.Error(SLog.Audio, "outputAudioMixerGroupが空です AudioSouce: " + source.Clip.Name, "");
    }

    /// <summary>Editor check: reports every keyed source whose volume is not exactly 0.5.</summary>
    public void OnCheckAllVolume()
    {
        GenerateAudioSourceMap();
        foreach (var source in audioSourceMap!.Values)
            if (source.Volume != 0.5f && source.Clip != null)
                SDebug.Error(SLog.Audio, "音量が0.5fじゃないです AudioSouce: " + source.Clip.Name, "");
    }
}
