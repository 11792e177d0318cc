namespace Engine.Animation;

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        Mode = mode;
        Parameter = parameter ?? throw new ArgumentNullException(nameof(parameter));
        ParameterHash = Animator.StringToHash(parameter);
        Threshold = threshold;
    }

    public AnimatorConditionMode Mode { get; }
    public string Parameter { get; }
    internal int ParameterHash { get; }
    public float Threshold { get; }
}
