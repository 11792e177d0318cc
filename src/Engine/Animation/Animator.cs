using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays a controller's state machines on its scene object: parameters set by code, transitions between states,
/// clips that drive values of the object and its descendants, state hooks and animation events. Animators
/// update once per frame after the frame routines resume (before late-frame callbacks), while enabled and active.
/// Disabling resets the states and parameters to their defaults unless <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private RuntimeAnimatorController? _controller;

    [NonSerialized, KeptOnReload] private AnimatorController? _boundGraph;
    [NonSerialized, KeptOnReload] private RuntimeAnimatorController? _boundController;
    [NonSerialized, KeptOnReload] private int _boundVersion;
    [NonSerialized, KeptOnReload] private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    [NonSerialized, KeptOnReload] private PoseBinder? _binder;
    [NonSerialized, KeptOnReload] private Dictionary<AnimatorState, StateHook[]>? _hooks;
    [NonSerialized, KeptOnReload] private Dictionary<AnimatorState, int>? _fullPathHashes;
    [NonSerialized, KeptOnReload] private Func<AnimationClip, AnimationClip>? _resolver;
    [NonSerialized] private bool _registered;

    /// <summary>The controller played; an <see cref="AnimatorOverrideController"/> on the same graph keeps the states where they are.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => _controller;
        set => _controller = value;
    }

    /// <summary>Playback speed factor of every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Which clock advances this animator.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Whether states and parameters survive a disable.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>
    /// Forgets which objects the clips drive, so they are looked up again at the next update (after children that
    /// clips address were added or replaced).
    /// </summary>
    public void Rebind() => _binder?.Reset();

    /// <summary>Whether a controller with a graph is set.</summary>
    public bool HasController => _controller?.Graph != null;

    /// <summary>Number of layers of the played controller.</summary>
    public int LayerCount => EnsureBound() ? _layers.Length : 0;

    /// <summary>Name of layer <paramref name="layerIndex"/>.</summary>
    public string GetLayerName(int layerIndex) => EnsureBound() ? _layers[layerIndex].Layer.Name : "";

    /// <summary>Index of the layer named <paramref name="layerName"/>, or −1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (!EnsureBound()) return -1;
        for (int i = 0; i < _layers.Length; i++)
            if (_layers[i].Layer.Name == layerName) return i;
        return -1;
    }

    protected internal override void OnEnable()
    {
        if (_registered) return;
        _registered = true;
        Runtime.GetSystem<AnimationSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        Unregister();
        if (KeepStateOnDisable || _boundGraph == null) return;
        for (int i = 0; i < _layers.Length; i++) _layers[i].ResetToDefault();
        ResetParameters();
    }

    protected internal override void OnDestroy() => Unregister();

    private void Unregister()
    {
        if (!_registered) return;
        _registered = false;
        Runtime.FindSystem<AnimationSystem>()?.Unregister(this);
    }

    /// <summary>
    /// A scene reloaded in place keeps the binding of the controller (its fields are marked kept): the states and
    /// parameters go back to their defaults, as a disable leaves them, and the state hooks to their controller's
    /// values, as a fresh binding copies them.
    /// </summary>
    internal override void OnRevived()
    {
        if (_boundGraph == null) return;
        for (int i = 0; i < _layers.Length; i++) _layers[i].ResetToDefault();
        ResetParameters();
        if (_hooks == null) return;
        foreach (var (state, copies) in _hooks)
            for (int i = 0; i < copies.Length; i++) FieldBlit.For(copies[i].GetType()).Copy(state.Hooks[i], copies[i]);
    }

    /// <summary>Binds the controller when it or its overrides changed; false when there is nothing to play.</summary>
    private bool EnsureBound()
    {
        var controller = _controller;
        var graph = controller?.Graph;
        if (controller == null || graph == null)
        {
            if (_boundGraph != null) Unbind();
            return false;
        }
        int version = controller.Version;
        if (ReferenceEquals(controller, _boundController) && version == _boundVersion) return true;
        BindController(controller, graph, version);
        return true;
    }

    private void Unbind()
    {
        _boundGraph = null;
        _boundController = null;
        _layers = Array.Empty<LayerRuntime>();
        _parameters = Array.Empty<ParameterSlot>();
        _parameterIndex?.Clear();
        _binder?.Reset();
        _hooks = null;
    }

    private void BindController(RuntimeAnimatorController controller, AnimatorController graph, int version)
    {
        bool sameGraph = ReferenceEquals(graph, _boundGraph) && _layers.Length == graph.Layers.Count;
        BindParameters(graph);
        if (!sameGraph)
        {
            _layers = new LayerRuntime[graph.Layers.Count];
            for (int i = 0; i < _layers.Length; i++) _layers[i] = new LayerRuntime(graph.Layers[i]);
            BuildHooks(graph);
        }
        _binder ??= new PoseBinder(GameObject);
        _binder.Reset();
        _resolver = controller.ResolveClip;
        _binder.Resolver = _resolver;
        // every clip of the graph is bound now, so that a state first entered in play (a blend tree's other child) binds nothing then
        foreach (var clip in graph.OriginalClips()) _binder.Bind(clip);
        _boundGraph = graph;
        _boundController = controller;
        _boundVersion = version;
    }

    private void BuildHooks(AnimatorController graph)
    {
        _hooks = new Dictionary<AnimatorState, StateHook[]>(ReferenceEqualityComparer.Instance);
        _fullPathHashes = new Dictionary<AnimatorState, int>(ReferenceEqualityComparer.Instance);
        foreach (var layer in graph.Layers)
            foreach (var state in layer.StateMachine.States)
            {
                _fullPathHashes[state] = StringToHash(layer.Name + "." + state.Name);
                if (state.Hooks.Count == 0) continue;
                var copies = new StateHook[state.Hooks.Count];
                for (int i = 0; i < copies.Length; i++) copies[i] = state.Hooks[i].CloneForAnimator();
                _hooks[state] = copies;
            }
    }
}
