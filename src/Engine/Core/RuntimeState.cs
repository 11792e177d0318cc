namespace Engine.Core;

/// <summary>One world's behaviours, systems and pending requests (see <see cref="Runtime"/>).</summary>
internal sealed class RuntimeState
{
    // enabled behaviours in the order they were enabled; a disabled one leaves a hole that the next pass closes
    internal readonly List<Behaviour?> enabled = new(256);
    internal int enabledHoles;
    internal List<Behaviour> pendingStart = new(64);
    internal List<Behaviour> startBatch = new(64); // the batch being started; swapped with pendingStart
    internal readonly List<EngineObject> pendingDestroy = new(64);
    internal readonly List<(EngineObject obj, float at)> delayedDestroy = new();
    internal readonly List<IEngineSystem> systems = new();
    internal readonly Dictionary<Type, IEngineSystem> systemsByType = new();
    internal IEngineSystem[] systemSnapshot = Array.Empty<IEngineSystem>();
    internal Behaviour[] updateBuffer = new Behaviour[256];
    internal bool? pendingPause;
    internal int wakeSuspended;
    internal readonly RoutineScheduler Routines = new();

    /// <summary>Behaviours enabled right now.</summary>
    internal int EnabledCount => enabled.Count - enabledHoles;

    internal void AddEnabled(Behaviour b)
    {
        b.enabledIndex = enabled.Count;
        enabled.Add(b);
    }

    internal void RemoveEnabled(Behaviour b)
    {
        int i = b.enabledIndex;
        if (i < 0) return;
        enabled[i] = null;
        b.enabledIndex = -1;
        enabledHoles++;
    }

    /// <summary>Copies the enabled behaviours into the reused update buffer, closing holes on the way; returns the count.</summary>
    internal int SnapshotEnabled()
    {
        if (enabledHoles > 0) Compact();
        int n = enabled.Count;
        if (updateBuffer.Length < n) updateBuffer = new Behaviour[n * 2];
        for (int i = 0; i < n; i++) updateBuffer[i] = enabled[i]!;
        return n;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < enabled.Count; r++)
        {
            var b = enabled[r];
            if (b == null) continue;
            b.enabledIndex = w;
            enabled[w++] = b;
        }
        enabled.RemoveRange(w, enabled.Count - w);
        enabledHoles = 0;
    }
}
