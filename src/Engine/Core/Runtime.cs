using System.Buffers;

namespace Engine.Core;

/// <summary>
/// The current world's engine state: loaded scenes, the enabled behaviours, pending first frames and destroys,
/// the routine scheduler and the modules' systems. A world runs on one thread at a time.
/// </summary>
public static partial class Runtime
{
    internal static RuntimeState State => EngineWorld.CurrentFor(nameof(Runtime)).Runtime;

    /// <summary>
    /// Enters a fresh world on the calling thread for good and disposes the one it replaces (every scene, object,
    /// routine, system, time and module state): the older form of <see cref="EngineWorld.Reset"/>. New code makes a
    /// world and enters it with <see cref="EngineWorld.Enter"/>; tests derive from the tests' world base.
    /// </summary>
    public static void Reset() => EngineWorld.Reset();

    /// <summary>The module system of class T, created and registered on first use.</summary>
    public static T GetSystem<T>() where T : class, IEngineSystem, new()
    {
        var s = State;
        if (s.systemsByType.TryGetValue(typeof(T), out var found)) return (T)found;
        var created = new T();
        AddSystem(created);
        return created;
    }

    /// <summary>The module system of class T if one exists.</summary>
    public static T? FindSystem<T>() where T : class, IEngineSystem =>
        State.systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Registers a system instance (hosts add their renderer this way).</summary>
    public static void AddSystem(IEngineSystem system)
    {
        var s = State;
        s.systemsByType[system.GetType()] = system;
        s.systems.Add(system);
        s.systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        s.systemSnapshot = s.systems.ToArray();
    }

    internal static IEngineSystem[] Systems => State.systemSnapshot;

    /// <summary>Behaviours enabled right now in the current world.</summary>
    public static int EnabledBehaviourCount => State.EnabledCount;

    /// <summary>Delivers a contact-begin to every behaviour of <paramref name="target"/>, disabled ones included.</summary>
    public static void SendContactBegin(GameObject target, Contact contact)
    {
        if (!EngineObject.IsLive(target)) return;
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && BehaviourLifecycle.HasWoken(b.state) && !b.IsDestroyed)
            {
                try { b.OnContactBegin(contact); }
                catch (Exception e) { Services.Log.Exception(e); }
            }
        }
    }

    /// <summary>Asks every component for pause(true) or resume(false) at the end of this frame.</summary>
    public static void NotifyPause(bool paused) => State.pendingPause = paused;

    internal static void DeliverPause()
    {
        var s = State;
        if (s.pendingPause is not bool paused) return;
        s.pendingPause = null;
        int n = s.enabled.Snapshot(ref s.updateBuffer);
        var buf = s.updateBuffer;
        for (int i = 0; i < n; i++)
        {
            var b = buf[i];
            if (b.IsDestroyed) continue;
            try { b.OnApplicationPause(paused); }
            catch (Exception e) { Services.Log.Exception(e); }
        }
        Array.Clear(buf, 0, n);
    }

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
            State.delayedDestroy.Add((obj, Time.CurrentTime + delay));
            return;
        }
        obj.IsDestroyRequested = true;
        State.pendingDestroy.Add(obj);
    }

    /// <summary>Carries out the destroys requested so far (the deferred point of the frame).</summary>
    internal static void FlushDestroys()
    {
        var s = State;
        var delayed = s.delayedDestroy;
        for (int i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].at <= Time.CurrentTime)
            {
                var o = delayed[i].obj;
                delayed.RemoveAt(i);
                RequestDestroy(o, 0f);
            }
        }
        // destroy callbacks may request more destroys; they are carried out in the same pass
        var pending = s.pendingDestroy;
        try
        {
            for (int i = 0; i < pending.Count; i++)
            {
                var obj = pending[i];
                if (obj.IsDestroyed) continue;
                try
                {
                    switch (obj)
                    {
                        case GameObject go: DestroyNow(go); break;
                        case Component c: DestroyComponentNow(c); break;
                        default: obj.IsDestroyed = true; break;
                    }
                }
                catch (Exception e)
                {
                    // the object still ends destroyed, so the next frame does not try (and fail) again
                    Services.Log.Exception(e);
                    obj.IsDestroyed = true;
                }
            }
        }
        finally { pending.Clear(); }
    }

    /// <summary>
    /// Destroys a scene object and its subtree at once: disable, then destroy, for every behaviour. The whole subtree is
    /// marked dying first, so callbacks cannot add to it, move things in or out of it, or re-activate it; the lists are
    /// walked as snapshots and a failing step never stops the rest, so the subtree always ends destroyed.
    /// </summary>
    internal static void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        MarkDying(go);
        go.Transform.Detach();
        try { DisableTree(go); }
        finally { DestroyTree(go); }
    }

    private static void MarkDying(GameObject go)
    {
        go.dying = true;
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].GameObject.keptAside) MarkDying(children[i].GameObject);
    }

    private static void DisableTree(GameObject go)
    {
        go.activeInHierarchy = false;
        var comps = Snapshot(go.components, out int n);
        try
        {
            for (int i = 0; i < n; i++)
                if (comps[i] is Behaviour b) DisableBehaviour(b);
        }
        finally { ArrayPool<Component>.Shared.Return(comps, clearArray: true); }
        var children = Snapshot(go.Transform.children, out int m);
        try
        {
            for (int i = 0; i < m; i++)
                if (!children[i].GameObject.keptAside) DisableTree(children[i].GameObject);
        }
        finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
    }

    private static void DestroyTree(GameObject go)
    {
        var comps = Snapshot(go.components, out int n);
        for (int i = 0; i < n; i++)
        {
            var c = comps[i];
            try
            {
                if (c is Behaviour b) EndBehaviour(b);
            }
            catch (Exception e) { Services.Log.Exception(e); }
            c.IsDestroyed = true;
        }
        ArrayPool<Component>.Shared.Return(comps, clearArray: true);
        go.IsDestroyed = true;
        var children = Snapshot(go.Transform.children, out int m);
        for (int i = 0; i < m; i++)
        {
            if (children[i].GameObject.keptAside) continue;
            try { DestroyTree(children[i].GameObject); }
            catch (Exception e) { Services.Log.Exception(e); }
        }
        ArrayPool<Transform>.Shared.Return(children, clearArray: true);
    }

    /// <summary>A pooled copy of <paramref name="list"/> (return it to the shared pool), so callbacks cannot disturb the walk.</summary>
    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(count, 1));
        list.CopyTo(copy);
        return copy;
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            EndBehaviour(b);
        }
        c.IsDestroyed = true;
        c.gameObject?.Transform.watch?.Touch();
        c.gameObject?.components.Remove(c);
    }

    /// <summary>The last callback of a behaviour: its routines stop, OnDestroy runs if it ever woke.</summary>
    private static void EndBehaviour(Behaviour b)
    {
        b.StopAllRoutines();
        bool woke = BehaviourLifecycle.HasWoken(b.state);
        BehaviourLifecycle.Move(b, LifecycleStep.Destroy);
        if (woke) Invoke(b, static x => x.OnDestroy());
    }

    internal static void Invoke(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Services.Log.Exception(e); }
    }
}
