namespace Engine.Core;

/// <summary>
/// Named scene builders and the loaded scenes. A load takes effect at the start of the next frame;
/// a replacing load destroys every loaded scene's objects except survivors, builds the new scene,
/// then wakes all of it before any first frame runs.
/// </summary>
public static class SceneManager
{
    private static SceneState S => EngineWorld.CurrentFor(nameof(SceneManager)).Scenes;

    /// <summary>Raised after a scene of the current world has been built and woken.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => S.sceneLoaded += value;
        remove => S.sceneLoaded -= value;
    }

    /// <summary>Registers (or replaces) the builder of a named scene.</summary>
    public static void Register(string name, Action<Scene> builder)
    {
        S.Builders[name] = builder;
        S.reloads.Remove(name);
    }

    /// <summary>
    /// Registers (or replaces) the builder of a named scene that a load of the same scene resets in place rather than
    /// builds anew, while it is the one loaded scene and its build's objects are all still in it (see
    /// <see cref="InPlaceReload"/>). The scene's objects, with their components' buffers and containers, are made once.
    /// </summary>
    public static void Register(string name, Action<Scene> builder, InPlaceReload reload)
    {
        ArgumentNullException.ThrowIfNull(reload);
        S.Builders[name] = builder;
        S.reloads[name] = reload;
    }

    public static bool IsRegistered(string name) => S.Builders.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredNames => S.Builders.Keys;

    /// <summary>The scene that receives new root objects.</summary>
    public static Scene? ActiveScene => S.active;

    /// <summary>Loaded scenes plus scenes still loading (the survivor scene is not counted).</summary>
    public static int SceneCount => S.loaded.Count + S.asyncQueue.Count + S.pendingLoads.Count;

    /// <summary>Loaded scenes only.</summary>
    public static int LoadedSceneCount => S.loaded.Count;

    public static Scene GetSceneAt(int index) => S.loaded[index];

    /// <summary>Requests a load; it takes effect at the start of the next frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        S.pendingLoads.Add(name);
        S.pendingModes.Add(mode);
    }

    /// <summary>Starts an asynchronous load. Loads are served first in, first out.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation(name, mode);
        S.asyncQueue.Enqueue(op);
        return op;
    }

    /// <summary>Marks a root object (and its subtree) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.IsTemplateHierarchy || root.IsDestroyed) return;
        S.survivors ??= new Scene("DontDestroyOnLoad") { IsLoaded = true };
        if (root.scene == S.survivors) return;
        root.Transform.Detach();
        root.SetSceneRecursive(S.survivors, false);
        S.survivors.roots.Add(root);
    }

    /// <summary>Applies the loads requested during the last frame (start of a frame).</summary>
    internal static void ProcessRequests()
    {
        if (S.pendingLoads.Count > 0)
        {
            var names = S.pendingLoads.ToArray();
            var modes = S.pendingModes.ToArray();
            S.pendingLoads.Clear();
            S.pendingModes.Clear();
            for (int i = 0; i < names.Length; i++) Activate(names[i], modes[i]);
        }
        if (S.asyncQueue.Count > 0)
        {
            var op = S.asyncQueue.Peek();
            if (op.Progress < 0.9f)
            {
                op.Progress = 0.9f;
            }
            else if (op.AllowSceneActivation)
            {
                S.asyncQueue.Dequeue();
                Activate(op.SceneName, op.Mode);
                op.Complete();
            }
        }
    }

    private static void Activate(string name, LoadSceneMode mode)
    {
        if (!S.Builders.TryGetValue(name, out var builder))
        {
            Services.Log.Error($"Scene '{name}' could not be loaded: no scene of that name is registered");
            return;
        }
        if (mode == LoadSceneMode.Single && ReloadInPlace(name)) return;
        if (mode == LoadSceneMode.Single) UnloadAll();
        var scene = new Scene(name);
        S.loaded.Add(scene);
        if (mode == LoadSceneMode.Single || S.active == null) S.active = scene;
        Build(scene, builder);
        Services.Log.Debug($"Scene loaded: {name}");
        S.sceneLoaded?.Invoke(scene);
    }

    private static void UnloadAll()
    {
        foreach (var s in S.loaded.ToArray()) Unload(s);
        S.loaded.Clear();
        if (S.fallback != null) { Unload(S.fallback); S.fallback = null; }
    }

    /// <summary>
    /// Reloads the one loaded scene in place when it is <paramref name="name"/>, registered for it, and its build's
    /// snapshot still fits: the unload's teardown, the systems told to forget the destroyed objects, the build's state
    /// put back into them as a new scene, the scene's own preparation, and the wake of a fresh build.
    /// </summary>
    private static bool ReloadInPlace(string name)
    {
        var s = S;
        if (s.kept is not { } kept || s.loaded.Count != 1 || s.loaded[0] != s.keptScene || s.loaded[0].Name != name
            || !s.reloads.TryGetValue(name, out var reload) || s.fallback != null)
            return false;
        string? misfit = kept.Misfit(s.loaded[0]) ?? (reload.Fits() ? null : "its settings changed");
        if (misfit != null)
        {
            Services.Log.Debug($"Scene '{name}' is built anew: {misfit}");
            s.kept = null;
            return false;
        }
        var old = s.loaded[0];
        s.keptScene = null;
        kept.TearDown(old);
        old.roots.Clear();
        old.IsLoaded = false;
        s.loaded.Clear();
        s.active = null;
        Runtime.ForgetDestroyed();
        var scene = new Scene(name);
        s.loaded.Add(scene);
        s.active = scene;
        kept.Restore(scene);
        s.kept = kept;
        s.keptScene = scene;
        Wake(scene, reload.Prepare);
        Services.Log.Debug($"Scene reset in place: {name}");
        Services.Log.Debug($"Scene loaded: {name}");
        s.sceneLoaded?.Invoke(scene);
        return true;
    }

    /// <summary>Builds a scene with waking held back, then wakes the whole scene; keeps its snapshot when it reloads in place.</summary>
    private static void Build(Scene scene, Action<Scene> builder)
    {
        var s = S;
        bool keep = s.reloads.ContainsKey(scene.Name);
        if (keep) { s.kept = null; s.keptScene = null; }
        var made = keep ? new List<GameObject>(1024) : null;
        var outerMade = s.made;
        s.made = made;
        SceneSnapshot? snapshot = null;
        Wake(scene, sc =>
        {
            try { builder(sc); }
            finally { s.made = outerMade; }
            if (made != null) snapshot = SceneSnapshot.Take(sc, made);
        });
        if (snapshot == null) return;
        snapshot.AfterWake(scene);
        s.kept = snapshot;
        s.keptScene = scene;
    }

    /// <summary>Runs <paramref name="build"/> into the scene with waking held back, then wakes the whole scene.</summary>
    private static void Wake(Scene scene, Action<Scene> build)
    {
        var previous = S.building;
        S.building = scene;
        Runtime.State.wakeSuspended++;
        try { build(scene); }
        catch (Exception e) { Services.Log.Exception(e); }
        finally
        {
            Runtime.State.wakeSuspended--;
            S.building = previous;
        }
        scene.IsLoaded = true;
        // activity flags are computed before any wake so that wake-time lookups see a consistent scene
        foreach (var root in scene.roots) root.RecomputeActiveFlags();
        var roots = scene.roots;
        var snapshot = System.Buffers.ArrayPool<GameObject>.Shared.Rent(Math.Max(roots.Count, 1));
        int n = roots.Count;
        roots.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++) Runtime.WakeTree(snapshot[i]);
        }
        finally { System.Buffers.ArrayPool<GameObject>.Shared.Return(snapshot, clearArray: true); }
    }

    /// <summary>Notes an object made while a scene that reloads in place is being built (a template made outside any world is not).</summary>
    internal static void NoteMade(GameObject go) => EngineWorld.EnteredOrNull?.Scenes.made?.Add(go);

    private static void Unload(Scene s)
    {
        if (s == S.keptScene) { S.keptScene = null; S.kept = null; }
        foreach (var root in s.roots.ToArray()) Runtime.DestroyNow(root);
        s.roots.Clear();
        s.IsLoaded = false;
        if (S.active == s) S.active = null;
    }

    internal static Scene TargetSceneForNewObjects()
    {
        if (S.building != null) return S.building;
        if (S.active != null) return S.active;
        // code that makes objects before any scene is loaded (tests, tools) gets an untitled scene
        S.fallback ??= new Scene("Untitled") { IsLoaded = true };
        return S.fallback;
    }

    internal static IEnumerable<Scene> AllScenesIncludingSurvivors()
    {
        foreach (var s in S.loaded) yield return s;
        if (S.fallback != null) yield return S.fallback;
        if (S.survivors != null) yield return S.survivors;
    }

}
