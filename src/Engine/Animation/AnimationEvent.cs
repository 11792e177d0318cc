namespace Engine.Animation;

/// <summary>
/// A call placed at a time of a clip: when playback passes <see cref="Time"/>, the method named
/// <see cref="FunctionName"/> runs on every behaviour of the animated scene object that has one. The method
/// takes no argument or one: a float, an int, a string, an object or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    private object? _boxedFloat;
    private object? _boxedInt;

    /// <summary>An event at <paramref name="time"/> seconds calling <paramref name="functionName"/>.</summary>
    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName ?? throw new ArgumentNullException(nameof(functionName));
    }

    /// <summary>Clip time in seconds.</summary>
    public float Time { get; }

    /// <summary>Name of the method to call.</summary>
    public string FunctionName { get; }

    /// <summary>Argument for a method taking a string.</summary>
    public string? StringParameter { get; init; }

    /// <summary>Argument for a method taking a float.</summary>
    public float FloatParameter { get; init; }

    /// <summary>Argument for a method taking an int.</summary>
    public int IntParameter { get; init; }

    /// <summary>Argument for a method taking an object.</summary>
    public object? ObjectReferenceParameter { get; init; }

    /// <summary>Set once a missing receiver has been reported, so the log is not flooded.</summary>
    internal bool ReportedMissingReceiver { get; set; }

    // Boxed once, so repeated calls do not allocate.
    internal object BoxedFloat => _boxedFloat ??= FloatParameter;
    internal object BoxedInt => _boxedInt ??= IntParameter;
}
