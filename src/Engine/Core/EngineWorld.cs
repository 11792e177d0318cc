namespace Engine.Core;

/// <summary>
/// One engine instance: its scenes, behaviours, systems, time, frame loop and every module's state (through
/// <see cref="WorldLocal{T}"/>). The static facades (<see cref="Time"/>, <see cref="SceneManager"/>, <c>Input</c>,
/// <c>Screen</c>, ...) forward to the current world of the calling thread, so worlds on different threads step
/// independently. A thread that never chose a world gets one of its own on first use.
/// </summary>
public sealed class EngineWorld : IDisposable
{
    [ThreadStatic] private static EngineWorld? current;

    internal readonly RuntimeState Runtime = new();
    internal readonly TimeState Time = new();
    internal readonly SceneState Scenes = new();
    internal readonly ApplicationState App = new();
    internal double accumulator;
    internal int lastStepCount;
    internal bool droppedTimeReported;
    internal object?[] slots = new object?[WorldLocalSlots.Count + 8];

    /// <summary>False once the world has been disposed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>The calling thread's world (made on first use).</summary>
    public static EngineWorld Current => current ??= new EngineWorld();

    /// <summary>The calling thread's world if it has one, without making one (for bookkeeping that has nothing to do without a world).</summary>
    internal static EngineWorld? CurrentIfAny => current;

    /// <summary>Makes a fresh world current on this thread and disposes the one it replaces.</summary>
    public static EngineWorld Reset()
    {
        var old = current;
        current = new EngineWorld();
        old?.Dispose();
        return current;
    }

    /// <summary>Makes <paramref name="world"/> current on this thread until the returned scope is disposed.</summary>
    public static Scope Enter(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var previous = current;
        current = world;
        return new Scope(previous);
    }

    /// <summary>Makes this world the calling thread's current one.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of this world on the calling thread.</summary>
    public void RunFrame(float realDelta)
    {
        using var _ = Enter(this);
        FrameLoop.RunFrame(realDelta);
    }

    /// <summary>Drops every system and disposes module state that owns resources.</summary>
    public void Dispose()
    {
        if (!IsAlive) return;
        IsAlive = false;
        var previous = current;
        current = this;
        try
        {
            foreach (var s in Runtime.systems) s.OnReset();
            Runtime.systems.Clear();
            foreach (var slot in slots)
                if (slot is WorldSlot { Value: IDisposable d }) d.Dispose();
        }
        finally { current = previous == this ? null : previous; }
    }

    /// <summary>Restores the previous world when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly EngineWorld? _previous;
        internal Scope(EngineWorld? previous) => _previous = previous;
        public void Dispose() => current = _previous;
    }
}
