namespace Engine.Animation;

/// <summary>
/// Parameters and layers of state machines. One controller may be shared by many animators; each animator keeps
/// its own parameter values, states and hook copies. Build it before it first plays: parameters and layers added
/// later are picked up, edits inside a state machine after that are not guaranteed to be.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();
    private int _version;

    /// <summary>An empty controller; add parameters and layers.</summary>
    public AnimatorController(string name = "Controller") : base(name) { }

    /// <summary>The parameters in the order added.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    /// <summary>The layers; index 0 is the base layer.</summary>
    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <inheritdoc />
    public override AnimatorController Graph => this;

    /// <inheritdoc />
    public override IReadOnlyList<AnimationClip> AnimationClips => CollectClips(this);

    internal override int Version => _version;

    internal override AnimationClip ResolveClip(AnimationClip original) => original;

    /// <summary>Adds a parameter (a second one of the same name is ignored) and returns the parameter of that name.</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        foreach (var p in _parameters)
            if (p.Name == name) return p;
        var added = new AnimatorControllerParameter(name, type);
        _parameters.Add(added);
        _version++;
        return added;
    }

    /// <summary>Adds a layer; the first is the base layer.</summary>
    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        _layers.Add(layer);
        _version++;
        return layer;
    }

    /// <summary>Every clip named in the graph, each once, in layer and state order, passed through the controller's overrides.</summary>
    internal static List<AnimationClip> CollectClips(RuntimeAnimatorController controller)
    {
        var result = new List<AnimationClip>();
        var graph = controller.Graph;
        if (graph == null) return result;
        foreach (var original in graph.OriginalClips())
        {
            var clip = controller.ResolveClip(original);
            if (!result.Contains(clip)) result.Add(clip);
        }
        return result;
    }

    /// <summary>Every clip the states name before any override, each once.</summary>
    internal List<AnimationClip> OriginalClips()
    {
        var result = new List<AnimationClip>();
        foreach (var layer in _layers)
            foreach (var state in layer.StateMachine.States)
            {
                switch (state.Motion)
                {
                    case AnimationClip clip when !result.Contains(clip):
                        result.Add(clip);
                        break;
                    case BlendTree tree:
                        foreach (var child in tree.Children)
                            if (!result.Contains(child.Clip)) result.Add(child.Clip);
                        break;
                }
            }
        return result;
    }
}
