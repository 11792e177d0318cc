namespace Engine.Animation;

/// <summary>
/// A controller that plays another controller's states, parameters and logic with some clips replaced.
/// Replacements are keyed by the original clip (or its name); with none it plays exactly what its base plays.
/// Changes reach animators that already play it at their next update.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip> _overrides = new(ReferenceEqualityComparer.Instance);
    private RuntimeAnimatorController? _base;
    private int _version;

    /// <summary>An override of <paramref name="baseController"/> (may be set later).</summary>
    public AnimatorOverrideController(RuntimeAnimatorController? baseController = null) : base("Override")
    {
        BaseController = baseController;
    }

    /// <summary>The controller whose graph is played. Setting it keeps the replacements whose originals the new base still names.</summary>
    public RuntimeAnimatorController? BaseController
    {
        get => _base;
        set
        {
            if (ReferenceEquals(value, this)) throw new ArgumentException("an override controller cannot be its own base");
            _base = value;
            if (value != null) Name = value.Name + " (override)";
            _version++;
        }
    }

    /// <inheritdoc />
    public override AnimatorController? Graph => _base?.Graph;

    /// <inheritdoc />
    public override IReadOnlyList<AnimationClip> AnimationClips => AnimatorController.CollectClips(this);

    internal override int Version => _version + (_base?.Version ?? 0);

    /// <summary>Number of originals that currently have a replacement.</summary>
    public int OverridesCount => _overrides.Count;

    /// <summary>The replacement of <paramref name="original"/>, or null. Setting null removes the replacement.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => _overrides.TryGetValue(original, out var c) ? c : null;
        set
        {
            ArgumentNullException.ThrowIfNull(original);
            if (value == null || ReferenceEquals(value, original)) _overrides.Remove(original);
            else _overrides[original] = value;
            _version++;
        }
    }

    /// <summary>The replacement of the base's clip named <paramref name="originalName"/>, or null (also when the base has no such clip).</summary>
    public AnimationClip? this[string originalName]
    {
        get
        {
            var original = FindOriginal(originalName);
            return original == null ? null : this[original];
        }
        set
        {
            var original = FindOriginal(originalName);
            if (original != null) this[original] = value;
        }
    }

    /// <summary>Applies each pair (original, replacement); a null replacement removes that original's replacement.</summary>
    public void ApplyOverrides(IEnumerable<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        foreach (var pair in overrides) this[pair.Key] = pair.Value;
    }

    /// <summary>Fills <paramref name="results"/> with (original, replacement or null) for every clip of the base graph.</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> results)
    {
        results.Clear();
        var graph = Graph;
        if (graph == null) return;
        foreach (var original in graph.OriginalClips())
            results.Add(new KeyValuePair<AnimationClip, AnimationClip?>(original, this[original]));
    }

    internal override AnimationClip ResolveClip(AnimationClip original)
    {
        if (_overrides.TryGetValue(original, out var replacement)) return replacement;
        return _base?.ResolveClip(original) ?? original;
    }

    private AnimationClip? FindOriginal(string name)
    {
        var graph = Graph;
        if (graph == null) return null;
        foreach (var clip in graph.OriginalClips())
            if (clip.Name == name) return clip;
        return null;
    }
}
