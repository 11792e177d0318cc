using VK.ODButtonSOs;

namespace VK;

/// <summary>The button sounds that every button references.</summary>
public class ODButtonSESO : OrvaneAsset
{
    /// <summary>A free note for the author; nothing reads it.</summary>
    public string memo = "";

    /// <summary>The shared sounds.</summary>
    public SE SE;

    /// <summary>
    /// Plays slot <paramref name="key"/>: the override's sound when that slot of <paramref name="overrideSE"/> has a key
    /// name, otherwise the shared one (always a plain play, never play-only-if-stopped). An empty result plays nothing.
    /// </summary>
    public void Play(Key key, SE overrideSE) => SE.GetCAS(key, overrideSE).Play(false);
}
