namespace Engine.Animation;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes on either side.
/// An infinite out-tangent holds the value until the next key (a step).
/// </summary>
public readonly struct Keyframe
{
    /// <summary>A key with flat tangents.</summary>
    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    /// <summary>A key with the given incoming and outgoing slopes (value per second).</summary>
    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>Time of the key in seconds.</summary>
    public float Time { get; }
    /// <summary>Value at the key.</summary>
    public float Value { get; }
    /// <summary>Slope arriving at the key.</summary>
    public float InTangent { get; }
    /// <summary>Slope leaving the key; infinity holds the value until the next key.</summary>
    public float OutTangent { get; }
}
