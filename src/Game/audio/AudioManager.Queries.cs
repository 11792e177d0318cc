using Engine.Audio;

namespace VK;

public partial class AudioManager
{
    /// <summary>The source mapped to <paramref name="name"/>, or null.</summary>
    public AudioSource? SourceOf(string name) => GetAudioSource(name);

    /// <summary>The block time left for <paramref name="source"/>, or null when it has no cooling entry.</summary>
    internal float? CoolingOf(AudioSource source) =>
        coolingDic != null && coolingDic.TryGetValue(source, out float left) ? left : null;

    /// <summary>The battle slots of <paramref name="source"/>, or null before its first battle play since the last rebuild.</summary>
    internal BattleSEHandler? BattleHandlerOf(AudioSource source) => battleSEDic?.GetValueOrDefault(source);

    /// <summary>True once the key map exists (after registration or any rebuild).</summary>
    internal bool HasMap => audioSourceMap != null;
}
