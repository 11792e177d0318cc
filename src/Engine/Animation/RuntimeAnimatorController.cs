namespace Engine.Animation;

/// <summary>What an <see cref="Animator"/> plays: an <see cref="AnimatorController"/> or an <see cref="AnimatorOverrideController"/> on one.</summary>
public abstract class RuntimeAnimatorController
{
    private protected RuntimeAnimatorController(string name)
    {
        Name = name ?? "";
    }

    public string Name { get; set; }

    /// <summary>The controller whose parameters, layers and states are played, or null when there is none.</summary>
    public abstract AnimatorController? Graph { get; }

    /// <summary>The clips this controller plays (after overrides), each once.</summary>
    public abstract IReadOnlyList<AnimationClip> AnimationClips { get; }

    /// <summary>The clip played where the graph names <paramref name="original"/>.</summary>
    internal abstract AnimationClip ResolveClip(AnimationClip original);

    /// <summary>Changes whenever what this controller plays changes, so animators rebind.</summary>
    internal abstract int Version { get; }
}
