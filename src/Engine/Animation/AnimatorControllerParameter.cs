namespace Engine.Animation;

/// <summary>A named value of a controller that transitions test and code sets.</summary>
public sealed class AnimatorControllerParameter
{
    /// <summary>A parameter of the given name and kind.</summary>
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Type = type;
        NameHash = Animator.StringToHash(name);
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name: the id that code may pass instead of the name.</summary>
    public int NameHash { get; }

    /// <summary>The parameter's kind.</summary>
    public AnimatorControllerParameterType Type { get; }

    /// <summary>Starting value of a float parameter.</summary>
    public float DefaultFloat { get; set; }
    /// <summary>Starting value of an int parameter.</summary>
    public int DefaultInt { get; set; }
    /// <summary>Starting value of a bool parameter (triggers always start unset).</summary>
    public bool DefaultBool { get; set; }
}
