namespace Engine.Core;

public static partial class Runtime
{
    /// <summary>An object became active in the hierarchy: wake and enable its behaviours in component order.</summary>
    internal static void OnBecameActive(GameObject go)
    {
        if (State.wakeSuspended > 0) return;
        go.activations++;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!go.activeInHierarchy) return; // a callback deactivated it
            if (comps[i] is Behaviour b && !b.IsDestroyed) WakeBehaviour(b);
        }
    }

    /// <summary>Wake (once) then enable (if enabled) one behaviour of an active object.</summary>
    internal static void WakeBehaviour(Behaviour b)
    {
        if (State.wakeSuspended > 0) return;
        if (BehaviourLifecycle.Move(b, LifecycleStep.Wake))
        {
            Invoke(b, static x => x.Awake());
            if (b.IsDestroyed) return;
            Invoke(b, static x => x.OnApplicationPause(false));
        }
        if (b.Enabled && b.gameObject!.activeInHierarchy) EnableBehaviour(b);
    }

    internal static void EnableBehaviour(Behaviour b)
    {
        if (b.IsDestroyed || !BehaviourLifecycle.Move(b, LifecycleStep.Enable)) return;
        var s = State;
        s.AddEnabled(b);
        if (b.state == BehaviourState.Enabled && !b.startQueued)
        {
            b.startQueued = true;
            s.pendingStart.Add(b);
        }
        Invoke(b, static x => x.OnEnable());
    }

    internal static void DisableBehaviour(Behaviour b)
    {
        if (!BehaviourLifecycle.Move(b, LifecycleStep.Disable)) return;
        State.RemoveEnabled(b);
        Invoke(b, static x => x.OnDisable());
    }

    /// <summary>An object left the active hierarchy: disable its behaviours and stop their routines.</summary>
    internal static void OnBecameInactive(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b)
            {
                DisableBehaviour(b);
                b.StopAllRoutines();
            }
        }
    }

    internal static void OnEnabledChanged(Behaviour b)
    {
        if (b.gameObject == null || !b.gameObject.activeInHierarchy || State.wakeSuspended > 0) return;
        if (!BehaviourLifecycle.HasWoken(b.state))
        {
            WakeBehaviour(b);
            return;
        }
        if (b.Enabled) EnableBehaviour(b);
        else DisableBehaviour(b);
    }

    /// <summary>Wakes every object of a freshly built hierarchy (parent first, depth first).</summary>
    internal static void WakeTree(GameObject go)
    {
        if (!go.activeInHierarchy || go.IsDestroyed) return;
        OnBecameActive(go);
        var children = go.Transform.children;
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].GameObject);
    }

    /// <summary>Runs first-frame callbacks for everything enabled since the last flush.</summary>
    internal static void FlushStarts()
    {
        var s = State;
        while (s.pendingStart.Count > 0)
        {
            // first-frame callbacks may enable more behaviours: they queue into the other list for the next round
            var batch = s.pendingStart;
            s.pendingStart = s.startBatch;
            s.startBatch = batch;
            for (int i = 0; i < batch.Count; i++)
            {
                var b = batch[i];
                b.startQueued = false;
                // a behaviour disabled meanwhile gets its first frame when it is enabled again
                if (b.IsDestroyed || !BehaviourLifecycle.Move(b, LifecycleStep.Start)) continue;
                Invoke(b, static x => x.Start());
            }
            batch.Clear();
        }
    }

    /// <summary>
    /// Drops the world's references to destroyed objects (first frames to run, destroys requested, with or without a
    /// delay) and has every system drop its own, before the objects of a scene reloaded in place live again.
    /// </summary>
    internal static void ForgetDestroyed()
    {
        var s = State;
        s.pendingStart.RemoveAll(static b => b.IsDestroyed);
        s.startBatch.RemoveAll(static b => b.IsDestroyed);
        s.pendingDestroy.RemoveAll(static o => o.IsDestroyed);
        s.delayedDestroy.RemoveAll(static d => d.obj.IsDestroyed);
        foreach (var system in Systems) system.ForgetDestroyed();
    }

    internal enum Pass { Fixed, Update, Late }

    /// <summary>
    /// Calls one update pass on a snapshot of the enabled behaviours that have started and have its callback (while
    /// the game clock is held, only those that run while paused).
    /// </summary>
    internal static void RunPass(Pass pass)
    {
        var s = State;
        bool paused = Time.Paused;
        int n = s.passes[(int)pass].Snapshot(ref s.updateBuffer);
        var buf = s.updateBuffer;
        for (int i = 0; i < n; i++)
        {
            var b = buf[i];
            if (b.state != BehaviourState.Running || b.IsDestroyed) continue;
            if (paused && b.gameObject!.IsHeldByPause()) continue;
            try
            {
                switch (pass)
                {
                    case Pass.Fixed: b.FixedUpdate(); break;
                    case Pass.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e) { Services.Log.Exception(e); }
        }
        Array.Clear(buf, 0, n);
    }
}
