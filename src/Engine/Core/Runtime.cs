namespace Engine.Core;

/// <summary>
/// The process-wide engine state: loaded scenes, the enabled behaviours, pending first frames and destroys,
/// the routine scheduler and the modules' systems. Everything runs on the main thread.
/// </summary>
public static partial class Runtime
{
    internal static readonly List<Behaviour> enabledBehaviours = new(256);
    internal static readonly List<Behaviour> pendingStart = new(64);
    private static readonly List<EngineObject> pendingDestroy = new(64);
    private static readonly List<(EngineObject obj, float at)> delayedDestroy = new();
    private static readonly List<IEngineSystem> systems = new();
    private static readonly Dictionary<Type, IEngineSystem> systemsByType = new();
    private static IEngineSystem[] systemSnapshot = Array.Empty<IEngineSystem>();
    private static Behaviour[] updateBuffer = new Behaviour[256];
    private static bool? pendingPause;
    internal static int wakeSuspended;

    /// <summary>The routine scheduler.</summary>
    internal static RoutineScheduler Routines { get; private set; } = new();

    /// <summary>Raised after <see cref="Reset"/> has cleared the state (modules drop their caches).</summary>
    public static event Action? AfterReset;

    /// <summary>Drops every scene, object, routine, system and pending request, and resets time. For tests and hosts.</summary>
    public static void Reset()
    {
        foreach (var s in systems) s.OnReset();
        systems.Clear();
        systemsByType.Clear();
        systemSnapshot = Array.Empty<IEngineSystem>();
        enabledBehaviours.Clear();
        pendingStart.Clear();
        pendingDestroy.Clear();
        delayedDestroy.Clear();
        pendingPause = null;
        wakeSuspended = 0;
        Routines = new RoutineScheduler();
        SceneManager.ResetState();
        Time.ResetState();
        FrameLoop.ResetState();
        Application.ResetState();
        AfterReset?.Invoke();
    }

    /// <summary>The module system of class T, created and registered on first use.</summary>
    public static T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        AddSystem(created);
        return created;
    }

    /// <summary>The module system of class T if one exists.</summary>
    public static T? FindSystem<T>() where T : class, IEngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers a system instance (hosts add their renderer this way).</summary>
    public static void AddSystem(IEngineSystem system)
    {
        systemsByType[system.GetType()] = system;
        systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        systemSnapshot = systems.ToArray();
    }

    internal static IEngineSystem[] Systems => systemSnapshot;

    /// <summary>Delivers a contact-begin to every behaviour of <paramref name="target"/>, disabled ones included.</summary>
    public static void SendContactBegin(GameObject target, Contact contact)
    {
        if (!EngineObject.IsLive(target)) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.awoken && !b.IsDestroyed)
            {
                try { b.OnContactBegin(contact); }
                catch (Exception e) { Services.Log.Exception(e); }
            }
        }
    }

    /// <summary>Asks every component for pause(true) or resume(false) at the end of this frame.</summary>
    public static void NotifyPause(bool paused) => pendingPause = paused;

    internal static void DeliverPause()
    {
        if (pendingPause is not bool paused) return;
        pendingPause = null;
        int n = Snapshot(enabledBehaviours);
        for (int i = 0; i < n; i++)
        {
            var b = updateBuffer[i];
            if (b.IsDestroyed) continue;
            try { b.OnApplicationPause(paused); }
            catch (Exception e) { Services.Log.Exception(e); }
        }
    }

    /// <summary>Copies a list into the reused update buffer; returns the count.</summary>
    internal static int Snapshot(List<Behaviour> list)
    {
        if (updateBuffer.Length < list.Count) updateBuffer = new Behaviour[list.Count * 2];
        list.CopyTo(updateBuffer);
        return list.Count;
    }

    internal static Behaviour[] UpdateBuffer => updateBuffer;

    internal static Scene TargetSceneForNewObjects() => SceneManager.TargetSceneForNewObjects();

    internal static IEnumerable<Scene> AllScenes() => SceneManager.AllScenesIncludingSurvivors();

    internal static void RequestDestroy(EngineObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyRequested) return;
        if (obj is Transform)
        {
            Services.Log.Error("A transform cannot be destroyed; destroy its scene object instead");
            return;
        }
        if (delay > 0f)
        {
            delayedDestroy.Add((obj, Time.CurrentTime + delay));
            return;
        }
        obj.IsDestroyRequested = true;
        pendingDestroy.Add(obj);
    }

    /// <summary>Carries out the destroys requested so far (the deferred point of the frame).</summary>
    internal static void FlushDestroys()
    {
        for (int i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (delayedDestroy[i].at <= Time.CurrentTime)
            {
                var o = delayedDestroy[i].obj;
                delayedDestroy.RemoveAt(i);
                RequestDestroy(o, 0f);
            }
        }
        // destroy callbacks may request more destroys; they are carried out in the same pass
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            var obj = pendingDestroy[i];
            if (obj.IsDestroyed) continue;
            switch (obj)
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
                default: obj.IsDestroyed = true; break;
            }
        }
        pendingDestroy.Clear();
    }

    /// <summary>Destroys a scene object and its subtree at once: disable, then destroy, for every behaviour.</summary>
    internal static void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.Transform.Detach();
        DisableTree(go);
        DestroyTree(go);
    }

    private static void DisableTree(GameObject go)
    {
        go.activeInHierarchy = false;
        foreach (var c in go.components)
            if (c is Behaviour b) DisableBehaviour(b);
        foreach (var ch in go.Transform.children) DisableTree(ch.GameObject);
    }

    private static void DestroyTree(GameObject go)
    {
        foreach (var c in go.components)
        {
            if (c is Behaviour b)
            {
                b.StopAllRoutines();
                pendingStart.Remove(b);
                if (b.awoken) Invoke(b, static x => x.OnDestroy());
            }
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
        foreach (var ch in go.Transform.children.ToArray()) DestroyTree(ch.GameObject);
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            b.StopAllRoutines();
            pendingStart.Remove(b);
            if (b.awoken) Invoke(b, static x => x.OnDestroy());
        }
        c.IsDestroyed = true;
        c.gameObject?.components.Remove(c);
    }

    internal static void Invoke(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Services.Log.Exception(e); }
    }
}
