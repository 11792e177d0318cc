namespace Engine.Animation;

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    /// <summary>A test of <paramref name="parameter"/> by <paramref name="mode"/> against <paramref name="threshold"/> (ignored by the flag modes).</summary>
    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        Mode = mode;
        Parameter = parameter ?? throw new ArgumentNullException(nameof(parameter));
        ParameterHash = Animator.StringToHash(parameter);
        Threshold = threshold;
    }

    /// <summary>How the parameter is tested.</summary>
    public AnimatorConditionMode Mode { get; }
    /// <summary>The tested parameter's name.</summary>
    public string Parameter { get; }
    internal int ParameterHash { get; }
    /// <summary>The value compared with a number parameter.</summary>
    public float Threshold { get; }
}
