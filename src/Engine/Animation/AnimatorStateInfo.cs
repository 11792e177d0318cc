namespace Engine.Animation;

/// <summary>A snapshot of a layer's state at the time of the query.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(int shortNameHash, int fullPathHash, int tagHash, float normalizedTime, float length, float speed, bool loop)
    {
        ShortNameHash = shortNameHash;
        FullPathHash = fullPathHash;
        TagHash = tagHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    /// <summary>Hash of the state's name.</summary>
    public int ShortNameHash { get; }

    /// <summary>Hash of "Layer.State".</summary>
    public int FullPathHash { get; }

    /// <summary>Hash of the state's tag.</summary>
    public int TagHash { get; }

    /// <summary>Played time in clip lengths: the integer part counts loops.</summary>
    public float NormalizedTime { get; }

    /// <summary>Length of one play of the state's motion in seconds.</summary>
    public float Length { get; }

    /// <summary>The state's effective speed factor.</summary>
    public float Speed { get; }

    /// <summary>Whether the motion loops.</summary>
    public bool Loop { get; }

    /// <summary>True when <paramref name="name"/> is the state's name or "Layer.State".</summary>
    public bool IsName(string name)
    {
        int h = Animator.StringToHash(name);
        return h == ShortNameHash || h == FullPathHash;
    }

    /// <summary>True when <paramref name="tag"/> is the state's tag.</summary>
    public bool IsTag(string tag) => Animator.StringToHash(tag) == TagHash;
}
