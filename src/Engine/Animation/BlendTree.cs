namespace Engine.Animation;

/// <summary>
/// A one-dimensional blend of clips by a float parameter: each clip sits at a threshold, and a parameter value
/// between two thresholds mixes their neighbours linearly. All clips share the state's normalized time.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly List<ChildMotion> _children = new();

    /// <summary>A blend by the float parameter <paramref name="blendParameter"/>.</summary>
    public BlendTree(string name, string blendParameter) : base(name)
    {
        BlendParameter = blendParameter ?? throw new ArgumentNullException(nameof(blendParameter));
        BlendParameterHash = Animator.StringToHash(blendParameter);
    }

    /// <summary>The float parameter that chooses the mix.</summary>
    public string BlendParameter { get; }

    internal int BlendParameterHash { get; }

    /// <summary>The clips in ascending threshold order.</summary>
    public IReadOnlyList<ChildMotion> Children => _children;

    /// <summary>Adds <paramref name="clip"/> at <paramref name="threshold"/>.</summary>
    public BlendTree AddChild(AnimationClip clip, float threshold)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int i = _children.Count;
        while (i > 0 && _children[i - 1].Threshold > threshold) i--;
        _children.Insert(i, new ChildMotion(clip, threshold));
        return this;
    }

    /// <summary>The weight of child <paramref name="index"/> at parameter value <paramref name="value"/>; the weights sum to 1.</summary>
    public float WeightOf(int index, float value)
    {
        int n = _children.Count;
        if (n == 0) return 0f;
        if (value <= _children[0].Threshold) return index == 0 ? 1f : 0f;
        if (value >= _children[n - 1].Threshold) return index == n - 1 ? 1f : 0f;
        for (int i = 0; i < n - 1; i++)
        {
            float a = _children[i].Threshold, b = _children[i + 1].Threshold;
            if (value < a || value > b) continue;
            float t = b > a ? (value - a) / (b - a) : 0f;
            if (index == i) return 1f - t;
            if (index == i + 1) return t;
            return 0f;
        }
        return 0f;
    }
}

/// <summary>A clip of a <see cref="BlendTree"/> and the parameter value at which it plays alone.</summary>
public readonly record struct ChildMotion(AnimationClip Clip, float Threshold);
