namespace Engine.Core;

/// <summary>
/// Named scene builders and the loaded scenes. A load takes effect at the start of the next frame;
/// a replacing load destroys every loaded scene's objects except survivors, builds the new scene,
/// then wakes all of it before any first frame runs.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new();
    private static readonly List<Scene> loaded = new();
    private static readonly List<string> pendingLoads = new();
    private static readonly List<LoadSceneMode> pendingModes = new();
    private static readonly Queue<AsyncOperation> asyncQueue = new();
    private static Scene? survivors;
    private static Scene? active;
    private static Scene? building;
    private static Scene? fallback;

    /// <summary>Raised after a scene has been built and woken.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Registers (or replaces) the builder of a named scene.</summary>
    public static void Register(string name, Action<Scene> builder) => Builders[name] = builder;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static IReadOnlyCollection<string> RegisteredNames => Builders.Keys;

    /// <summary>The scene that receives new root objects.</summary>
    public static Scene? ActiveScene => active;

    /// <summary>Loaded scenes plus scenes still loading (the survivor scene is not counted).</summary>
    public static int SceneCount => loaded.Count + asyncQueue.Count + pendingLoads.Count;

    /// <summary>Loaded scenes only.</summary>
    public static int LoadedSceneCount => loaded.Count;

    public static Scene GetSceneAt(int index) => loaded[index];

    /// <summary>Requests a load; it takes effect at the start of the next frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        pendingLoads.Add(name);
        pendingModes.Add(mode);
    }

    /// <summary>Starts an asynchronous load. Loads are served first in, first out.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation(name, mode);
        asyncQueue.Enqueue(op);
        return op;
    }

    /// <summary>Marks a root object (and its subtree) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.IsTemplateHierarchy || root.IsDestroyed) return;
        survivors ??= new Scene("DontDestroyOnLoad") { IsLoaded = true };
        if (root.scene == survivors) return;
        root.Transform.Detach();
        root.SetSceneRecursive(survivors, false);
        survivors.roots.Add(root);
    }

    /// <summary>Applies the loads requested during the last frame (start of a frame).</summary>
    internal static void ProcessRequests()
    {
        if (pendingLoads.Count > 0)
        {
            var names = pendingLoads.ToArray();
            var modes = pendingModes.ToArray();
            pendingLoads.Clear();
            pendingModes.Clear();
            for (int i = 0; i < names.Length; i++) Activate(names[i], modes[i]);
        }
        if (asyncQueue.Count > 0)
        {
            var op = asyncQueue.Peek();
            if (op.Progress < 0.9f)
            {
                op.Progress = 0.9f;
            }
            else if (op.AllowSceneActivation)
            {
                asyncQueue.Dequeue();
                Activate(op.SceneName, op.Mode);
                op.Complete();
            }
        }
    }

    private static void Activate(string name, LoadSceneMode mode)
    {
        if (!Builders.TryGetValue(name, out var builder))
        {
            Services.Log.Error($"Scene '{name}' could not be loaded: no scene of that name is registered");
            return;
        }
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray()) Unload(s);
            loaded.Clear();
            if (fallback != null) { Unload(fallback); fallback = null; }
        }
        var scene = new Scene(name);
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || active == null) active = scene;
        Build(scene, builder);
        Services.Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Builds a scene with waking held back, then wakes the whole scene.</summary>
    private static void Build(Scene scene, Action<Scene> builder)
    {
        var previous = building;
        building = scene;
        Runtime.wakeSuspended++;
        try { builder(scene); }
        catch (Exception e) { Services.Log.Exception(e); }
        finally
        {
            Runtime.wakeSuspended--;
            building = previous;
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
        if (active == s) active = null;
    }

    internal static Scene TargetSceneForNewObjects()
    {
        if (building != null) return building;
        if (active != null) return active;
        // code that makes objects before any scene is loaded (tests, tools) gets an untitled scene
        fallback ??= new Scene("Untitled") { IsLoaded = true };
        return fallback;
    }

    internal static IEnumerable<Scene> AllScenesIncludingSurvivors()
    {
        foreach (var s in loaded) yield return s;
        if (fallback != null) yield return fallback;
        if (survivors != null) yield return survivors;
    }

    internal static void ResetState()
    {
        loaded.Clear();
        pendingLoads.Clear();
        pendingModes.Clear();
        asyncQueue.Clear();
        survivors = null;
        active = null;
        building = null;
        fallback = null;
    }
}
