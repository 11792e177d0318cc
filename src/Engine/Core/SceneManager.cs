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
    public static void Register(string name, Action<Scene> builder) => S.Builders[name] = builder;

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
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in S.loaded.ToArray()) Unload(s);
            S.loaded.Clear();
            if (S.fallback != null) { Unload(S.fallback); S.fallback = null; }
        }
        var scene = new Scene(name);
        S.loaded.Add(scene);
        if (mode == LoadSceneMode.Single || S.active == null) S.active = scene;
        Build(scene, builder);
        Services.Log.Debug($"Scene loaded: {name}");
        S.sceneLoaded?.Invoke(scene);
    }

    /// <summary>Builds a scene with waking held back, then wakes the whole scene.</summary>
    private static void Build(Scene scene, Action<Scene> builder)
    {
        var previous = S.building;
        S.building = scene;
        Runtime.State.wakeSuspended++;
        try { builder(scene); }
        catch (Exception e) { Services.Log.Exception(e); }
        finally
        {
            Runtime.State.wakeSuspended--;
            S.building = previous;
        }
        scene.IsLoaded = true;
        // activity flags are computed before any wake so that wake-time lookups see a consistent scene
        foreach (var root in scene.roots) root.RecomputeActiveFlags();
        foreach (var root in scene.roots.ToArray()) Runtime.WakeTree(root);
    }

    private static void Unload(Scene s)
    {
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
