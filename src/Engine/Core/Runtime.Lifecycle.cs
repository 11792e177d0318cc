namespace Engine.Core;

public static partial class Runtime
{
    /// <summary>An object became active in the hierarchy: wake and enable its behaviours in component order.</summary>
    internal static void OnBecameActive(GameObject go)
    {
        if (wakeSuspended > 0) return;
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
        if (wakeSuspended > 0) return;
        if (!b.awoken)
        {
            b.awoken = true;
            Invoke(b, static x => x.Awake());
            if (b.IsDestroyed) return;
            Invoke(b, static x => x.OnApplicationPause(false));
        }
        if (b.Enabled && b.gameObject!.activeInHierarchy) EnableBehaviour(b);
    }

    internal static void EnableBehaviour(Behaviour b)
    {
        if (b.enabledState || b.IsDestroyed) return;
        b.enabledState = true;
        enabledBehaviours.Add(b);
        if (!b.started && !b.startPending)
        {
            b.startPending = true;
            pendingStart.Add(b);
        }
        Invoke(b, static x => x.OnEnable());
    }

    internal static void DisableBehaviour(Behaviour b)
    {
        if (!b.enabledState) return;
        b.enabledState = false;
        enabledBehaviours.Remove(b);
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
        if (b.gameObject == null || !b.gameObject.activeInHierarchy || wakeSuspended > 0) return;
        if (!b.awoken)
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
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var b in batch)
            {
                b.startPending = false;
                if (b.IsDestroyed || b.started) continue;
                if (!b.enabledState)
                {
                    continue; // it gets its first frame when it is enabled again
                }
                b.started = true;
                Invoke(b, static x => x.Start());
            }
        }
    }

    internal enum Pass { Fixed, Update, Late }

    /// <summary>Calls one update pass on a snapshot of the enabled behaviours that have started.</summary>
    internal static void RunPass(Pass pass)
    {
        int n = Snapshot(enabledBehaviours);
        var buf = updateBuffer;
        for (int i = 0; i < n; i++)
        {
            var b = buf[i];
            if (!b.enabledState || !b.started || b.IsDestroyed) continue;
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
