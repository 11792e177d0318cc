using Engine.Core;

namespace TestSupport;

/// <summary>
/// A test that runs in an engine world of its own: made and entered on the test's thread before the test, left and
/// disposed after it, so nothing of one test's world reaches the next and tests run side by side. A test class that
/// cleans up more overrides <see cref="Dispose"/> and calls the base last (its own clean-up may still need the world).
/// </summary>
public abstract class WorldTest : IDisposable
{
    private readonly EngineWorld.Scope _entered;
    private readonly Thread _thread = Thread.CurrentThread;
    private bool _disposed;

    protected WorldTest()
    {
        World = new EngineWorld();
        _entered = EngineWorld.Enter(World);
    }

    /// <summary>The world made for this test (entered on the thread that made the test class).</summary>
    protected EngineWorld World { get; }

    public virtual void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // a test that started a world again with Runtime.Reset() (a restart of the app) left that one entered
        var restarted = EngineWorld.EnteredOrNull;
        if (Thread.CurrentThread == _thread) _entered.Dispose();
        World.Dispose();
        if (restarted != null && restarted != World && Thread.CurrentThread == _thread) restarted.Dispose();
        GC.SuppressFinalize(this);
    }
}
