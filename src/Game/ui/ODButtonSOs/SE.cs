namespace VK.ODButtonSOs;

/// <summary>
/// The six button sounds, one sound key per <see cref="Key"/> slot. A slot whose key name is missing or empty is an
/// empty slot: it plays nothing, or, in an override, gives way to the shared sound.
/// </summary>
[Serializable]
public struct SE
{
    public CustomAudioSource ButtonPushSE;
    public CustomAudioSource ButtonEnterSE;
    public CustomAudioSource ButtonExitSE;
    public CustomAudioSource PointerEnterSE;
    public CustomAudioSource PointerDownSE;
    public CustomAudioSource PointerExitSE;

    /// <summary>The slot named by <paramref name="key"/>; a value outside the six slots gives a slot without key name.</summary>
    public readonly CustomAudioSource Convert(Key key) => key switch
    {
        Key.ButtonPushSE => ButtonPushSE,
        Key.ButtonEnterSE => ButtonEnterSE,
        Key.ButtonExitSE => ButtonExitSE,
        Key.PointerEnterSE => PointerEnterSE,
        Key.PointerDownSE => PointerDownSE,
        Key.PointerExitSE => PointerExitSE,
        _ => default,
    };

    /// <summary>
    /// The slot <paramref name="key"/> of <paramref name="overrideSE"/> when its key name is not empty, otherwise the
    /// same slot of this set. The choice is made slot by slot.
    /// </summary>
    public readonly CustomAudioSource GetCAS(Key key, SE overrideSE)
    {
        var own = overrideSE.Convert(key);
        return string.IsNullOrEmpty(own.keyName) ? Convert(key) : own;
    }
}
