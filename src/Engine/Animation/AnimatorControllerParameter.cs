namespace Engine.Animation;

/// <summary>A named value of a controller that transitions test and code sets.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Type = type;
        NameHash = Animator.StringToHash(name);
    }

    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name: the id that code may pass instead of the name.</summary>
    public int NameHash { get; }

    public AnimatorControllerParameterType Type { get; }

    public float DefaultFloat { get; set; }
    public int DefaultInt { get; set; }
    public bool DefaultBool { get; set; }
}
