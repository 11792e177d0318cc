namespace Engine.Core;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform and components. Created into the scene being
/// built or the active scene; <see cref="CreateTemplate"/> makes a template that lives outside every scene.
/// </summary>
public sealed partial class GameObject : EngineObject
{
    [NonSerialized] internal Scene? scene;
    [NonSerialized] internal bool isTemplateRoot;
    [NonSerialized] internal bool activeInHierarchy;
    [NonSerialized] internal bool dying; // its destroy pass has begun: structural changes are refused
    [NonSerialized] internal int activations; // times it became active in the hierarchy (its behaviours woke or enabled)
    [NonSerialized] internal bool keptAside;  // a scene reloaded in place leaves this untouched subtree out of its teardown
    [NonSerialized] private bool _refusalReported;
    [NonSerialized] internal readonly List<Component> components = new(4);
    private bool _activeSelf = true;

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The transform, always the first component.</summary>
    public Transform Transform { get; }

    /// <summary>The scene that holds this object; null for templates.</summary>
    public Scene? Scene => scene;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every parent active, and inside a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True for a template root.</summary>
    public bool IsTemplate => isTemplateRoot;

    /// <summary>True when this object belongs to a template hierarchy.</summary>
    public bool IsTemplateHierarchy => Transform.Root.GameObject.isTemplateRoot;

    /// <summary>Creates a scene object under <paramref name="parent"/>, or at the root of the scene being built (else the active scene).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null) : this(name, parent, false) { }

    /// <summary>Creates a scene object and adds components of the given classes.</summary>
    public GameObject(string name, params Type[] componentTypes) : this(name, null, false)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    internal GameObject(string name, Transform? parent, bool detached)
    {
        Name = name;
        Transform = new Transform { gameObject = this };
        components.Add(Transform);
        SceneManager.NoteMade(this);
        if (detached) return;
        if (parent != null && parent.GameObject.RefuseWhileDying("a new child"))
        {
            // made, but dead from the start: it never joins the dying tree or any scene
            dying = true;
            _refusalReported = true;
            IsDestroyed = true;
            Transform.IsDestroyed = true;
            return;
        }
        if (parent != null)
        {
            Transform.AttachTo(parent);
            scene = parent.GameObject.scene;
        }
        else
        {
            scene = Runtime.TargetSceneForNewObjects();
            scene.roots.Add(this);
        }
        RefreshActiveState();
    }

    /// <summary>Makes the root of a template: an object outside every scene whose components never wake. Instantiate copies it.</summary>
    public static GameObject CreateTemplate(string name)
    {
        var go = new GameObject(name, null, true) { isTemplateRoot = true };
        return go;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the own active flag; activation wakes and enables, deactivation disables and stops routines.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || RefuseWhileDying(value ? "activation" : "deactivation")) return;
        _activeSelf = value;
        RefreshActiveState();
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>
    /// True when this object's destroy pass has begun (or it is gone), so <paramref name="change"/> to its structure is
    /// refused; the first refusal per object is logged as a warning.
    /// </summary>
    internal bool RefuseWhileDying(string change)
    {
        if (!dying) return false;
        if (!_refusalReported)
        {
            _refusalReported = true;
            Services.Log.Warning($"'{Name}' is being destroyed: {change} is ignored");
        }
        return true;
    }

    /// <summary>Marks a hierarchy that was made but refused as destroyed, without callbacks (it never woke).</summary>
    internal void MarkRefusedTree()
    {
        dying = true;
        _refusalReported = true;
        IsDestroyed = true;
        foreach (var c in components) c.IsDestroyed = true;
        foreach (var t in Transform.children) t.GameObject.MarkRefusedTree();
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsDestroyed) return false;
        var p = Transform.parent;
        if (p != null) return p.GameObject.activeInHierarchy;
        return scene != null && !isTemplateRoot && scene.IsLoaded;
    }

    /// <summary>Recomputes activity for this object and its subtree and runs the callbacks of any change.</summary>
    internal void RefreshActiveState()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy)
        {
            // the subtree may still differ (for example after re-parenting into an active tree)
            if (now) foreach (var c in Transform.children) c.GameObject.RefreshActiveState();
            return;
        }
        activeInHierarchy = now;
        Transform.watch?.Touch();
        if (now) Runtime.OnBecameActive(this);
        else Runtime.OnBecameInactive(this);
        for (int i = 0; i < Transform.children.Count; i++)
            Transform.children[i].GameObject.RefreshActiveState();
    }

    /// <summary>Sets the activity flags of this subtree without running callbacks (for hierarchies built with waking held back).</summary>
    internal void RecomputeActiveFlags()
    {
        activeInHierarchy = ComputeActiveInHierarchy();
        foreach (var c in Transform.children) c.GameObject.RecomputeActiveFlags();
    }

    /// <summary>
    /// Brings a destroyed object of a scene reloaded in place back as its build left it, not yet woken (see
    /// <see cref="SceneSnapshot"/>); its components and transform are put back by the snapshot.
    /// </summary>
    internal void Revive(Scene? inScene, string name, string tag, bool activeSelf, bool runsWhilePaused, Component[] withComponents)
    {
        IsDestroyed = false;
        IsDestroyRequested = false;
        dying = false;
        _refusalReported = false;
        activeInHierarchy = false;
        scene = inScene;
        Name = name;
        Tag = tag;
        _activeSelf = activeSelf;
        RunsWhilePaused = runsWhilePaused;
        components.Clear();
        components.AddRange(withComponents);
    }

    internal void SetSceneRecursive(Scene? s, bool template)
    {
        scene = template ? null : s;
        foreach (var c in Transform.children) c.GameObject.SetSceneRecursive(s, template);
    }
}
