namespace Engine.Animation;

/// <summary>What a state plays: an <see cref="AnimationClip"/> or a <see cref="BlendTree"/>.</summary>
public abstract class Motion
{
    private protected Motion(string name)
    {
        Name = name ?? "";
    }

    /// <summary>The motion's name; override controllers find clips by it.</summary>
    public string Name { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
