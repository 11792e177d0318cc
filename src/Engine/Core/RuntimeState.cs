namespace Engine.Core;

/// <summary>One world's behaviours, systems and pending requests (see <see cref="Runtime"/>).</summary>
internal sealed class RuntimeState
{
    // enabled behaviours in the order they were enabled, and by update pass (Runtime.Pass) those of them whose class
    // has that callback; a disabled one leaves a hole that the next pass closes
    internal readonly BehaviourList enabled = new(BehaviourList.Slot.Enabled);
    internal readonly BehaviourList[] passes =
    {
        new(BehaviourList.Slot.Fixed), new(BehaviourList.Slot.Update), new(BehaviourList.Slot.Late),
    };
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
    internal int EnabledCount => enabled.Count;

    internal void AddEnabled(Behaviour b)
    {
        enabled.Add(b);
        var callbacks = BehaviourCallbacks.Of(b);
        if ((callbacks & BehaviourCallbacks.Passes.Fixed) != 0) passes[(int)Runtime.Pass.Fixed].Add(b);
        if ((callbacks & BehaviourCallbacks.Passes.Update) != 0) passes[(int)Runtime.Pass.Update].Add(b);
        if ((callbacks & BehaviourCallbacks.Passes.Late) != 0) passes[(int)Runtime.Pass.Late].Add(b);
    }

    internal void RemoveEnabled(Behaviour b)
    {
        enabled.Remove(b);
        for (int i = 0; i < passes.Length; i++) passes[i].Remove(b);
    }
}
