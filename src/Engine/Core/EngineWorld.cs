namespace Engine.Core;

/// <summary>
/// One engine instance: its scenes, behaviours, systems, time, frame loop and every module's state (through
/// <see cref="WorldLocal{T}"/>). The static facades (<see cref="Time"/>, <see cref="SceneManager"/>, <c>Input</c>,
/// <c>Screen</c>, ...) forward to the world entered on the calling thread, so worlds on different threads step
/// independently. Nothing makes a world behind the caller's back: a host, a tool or a test makes one and enters it
/// (<see cref="Enter"/>), and a facade used where none is entered throws <see cref="NoEngineWorldException"/>.
/// </summary>
/// <example>
/// <code>
/// using var world = new EngineWorld();
/// using var entered = EngineWorld.Enter(world);   // this thread's world until disposed
/// </code>
/// </example>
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

    // the thread that has this world entered, and how many entries it holds open (a world runs on one thread at a time)
    private readonly Lock _ownership = new();
    private Thread? _owner;
    private int _entries;

    /// <summary>False once the world has been disposed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>The thread this world is entered on, or null while no thread has it entered.</summary>
    public Thread? OwnerThread => Volatile.Read(ref _owner);

    /// <summary>
    /// The world entered on the calling thread. Throws <see cref="NoEngineWorldException"/> when none is entered here
    /// (another thread's, a continuation after an <c>await</c>) or the one entered has been disposed.
    /// </summary>
    public static EngineWorld Current => CurrentFor(nameof(EngineWorld));

    /// <summary>The world entered on the calling thread, or null when none is (or it was disposed). Never throws.</summary>
    public static EngineWorld? EnteredOrNull => current is { IsAlive: true } w ? w : null;

    /// <summary>The calling thread's world, for the facade named <paramref name="facade"/> (named in the exception when there is none).</summary>
    internal static EngineWorld CurrentFor(string facade)
    {
        var w = current;
        if (w is not null && w.IsAlive) return w;
        throw NoEngineWorldException.For(facade, w);
    }

    /// <summary>
    /// Makes a fresh world current on this thread, for good (no scope leaves it), and disposes the world it replaces.
    /// The older form of entering a world, kept for the code and tests written with it; new code makes a world and
    /// enters it with <see cref="Enter"/>, which also gives the thread back what it had.
    /// </summary>
    public static EngineWorld Reset()
    {
        var old = current;
        var fresh = new EngineWorld();
        fresh.TakeEntry();
        current = fresh;
        old?.Dispose();
        return fresh;
    }

    /// <summary>
    /// Makes <paramref name="world"/> current on this thread until the returned scope is disposed (on this thread),
    /// which restores the world that was current before. A world entered on one thread cannot be entered on another
    /// until every scope of the first has been left; a disposed world cannot be entered.
    /// </summary>
    public static Scope Enter(EngineWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ObjectDisposedException.ThrowIf(!world.IsAlive, world);
        world.TakeEntry();
        var previous = current;
        current = world;
        return new Scope(world, previous);
    }

    /// <summary>Runs one frame of this world on the calling thread.</summary>
    public void RunFrame(float realDelta)
    {
        using var _ = Enter(this);
        FrameLoop.RunFrame(realDelta);
    }

    /// <summary>
    /// Drops every system and disposes module state that owns resources. Afterwards every facade on a thread that had
    /// this world entered throws <see cref="NoEngineWorldException"/> until another world is entered there.
    /// </summary>
    public void Dispose()
    {
        if (!IsAlive) return;
        var previous = current;
        current = this;
        try
        {
            foreach (var s in Runtime.systems) s.OnReset();
            Runtime.systems.Clear();
            foreach (var slot in slots)
                if (slot is WorldSlot { Value: IDisposable d }) d.Dispose();
        }
        finally
        {
            // a thread that had this world keeps it as its disposed world, so that its facades say what happened
            IsAlive = false;
            current = previous;
            lock (_ownership) { _owner = null; _entries = 0; }
        }
    }

    private void TakeEntry()
    {
        var me = Thread.CurrentThread;
        lock (_ownership)
        {
            RefuseIfEnteredElsewhere(me, entering: true);
            _owner = me;
            _entries++;
        }
    }

    private void ReleaseEntry()
    {
        var me = Thread.CurrentThread;
        lock (_ownership)
        {
            RefuseIfEnteredElsewhere(me, entering: false);
            if (--_entries > 0) return;
            _entries = 0;
            _owner = null;
        }
    }

    private void RefuseIfEnteredElsewhere(Thread me, bool entering)
    {
        if (_owner is not { } owner || owner == me) return;
        string there = NoEngineWorldException.Describe(owner), here = NoEngineWorldException.Describe(me);
        throw new InvalidOperationException(entering
            ? $"This engine world is entered on thread {there}, so it cannot be entered on thread {here}: a world runs on one "
              + "thread at a time. Leave it on its thread first (dispose the scope EngineWorld.Enter returned), or make a world for this thread."
            : $"An engine world entered on thread {there} was left on thread {here}: dispose the scope EngineWorld.Enter returned "
              + "on the thread that entered it.");
    }

    /// <summary>Leaves the world it was made for and restores the previous one when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly EngineWorld? _world;
        private readonly EngineWorld? _previous;

        internal Scope(EngineWorld world, EngineWorld? previous)
        {
            _world = world;
            _previous = previous;
        }

        public void Dispose()
        {
            if (_world is null) return;
            if (_world.IsAlive) _world.ReleaseEntry();
            current = _previous;
        }
    }
}
