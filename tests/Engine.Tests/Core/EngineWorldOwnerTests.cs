/*
 * Checks which thread may use a world and what happens when that rule is broken. OnAnotherThread
 * runs an action on a fresh named thread and hands back its exception, so the tests can examine
 * the type and message on their own thread. Some tests expect a refusal; others expect null,
 * meaning that the action went through. The class does not derive from WorldTest, so a test that
 * needs a world creates and enters it itself.
 */
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Services;

namespace Engine.Tests.Core;

/// <summary>
/// A world is entered on purpose and belongs to the thread that entered it: a facade used where none is entered, on
/// another thread or after a dispose, fails at once with a message that names it and says how to enter a world.
/// </summary>
public sealed class EngineWorldOwnerTests
{
    /// <summary>Runs <paramref name="work"/> on a thread of its own, which has entered no world; returns what it threw.</summary>
    private static Exception? OnAnotherThread(Action work)
    {
        Exception? thrown = null;
        var thread = new Thread(() =>
        {
            // An exception that escaped a thread's own code would bring down the test process, so
            // it is kept for the caller. This also carries out failed assertions made inside work.
            try { work(); }
            catch (Exception e) { thrown = e; }
        }) { Name = "no world here" };
        thread.Start();
        // The join guarantees that work has finished and that thrown is visible here before it is
        // read.
        thread.Join();
        return thrown;
    }

    /// <summary>
    /// Each key must equal the Facade name carried by the exception, since the test compares the
    /// two and also expects the message to start with it.
    /// </summary>
    public static TheoryData<string, Action> Facades => new()
    {
        { "Time", () => _ = Time.DeltaTime },
        { "SceneManager", () => SceneManager.LoadScene("Somewhere") },
        { "Input", () => _ = Engine.Input.Input.Source },
        { "Screen", () => _ = Screen.Width },
        { "Log", () => Log.Info("hello") },
        { "EngineRandom", () => _ = EngineRandom.Value },
        { "Prefs", () => Prefs.SetInt("k", 1) },
        { "Runtime", () => _ = Runtime.EnabledBehaviourCount },
        { "Application", () => _ = Application.IsQuitRequested },
        { "FrameLoop", () => FrameLoop.RunFrame(0.02f) },
        { "EngineWorld", () => _ = EngineWorld.Current },
    };

    [Theory]
    [MemberData(nameof(Facades))]
    public void AFacade_OnAThreadWithNoWorld_FailsNamingItself_AndSaysHowToEnterOne(string facade, Action use)
    {
        var thrown = Assert.IsType<NoEngineWorldException>(OnAnotherThread(use));

        Assert.Equal(facade, thrown.Facade);
        // The comparison stops at "(#" because the thread number that follows differs between
        // runs.
        Assert.StartsWith($"{facade} was used on thread 'no world here' (#", thrown.Message);
        Assert.Contains("where no engine world is entered", thrown.Message);
        Assert.Contains("using var entered = EngineWorld.Enter(world);", thrown.Message);
    }

    [Fact]
    public void AFacade_AfterItsWorldWasDisposed_FailsSayingSo()
    {
        var thrown = OnAnotherThread(() =>
        {
            var world = new EngineWorld();
            using var entered = EngineWorld.Enter(world);
            Time.TimeScale = 0.5f;
            // The world is disposed while its scope is still open. The scope's own Dispose then
            // runs as the exception unwinds; if it threw too, that exception would replace the
            // expected one.
            world.Dispose();
            _ = Time.TimeScale;
        });

        var e = Assert.IsType<NoEngineWorldException>(thrown);
        Assert.Contains("Time was used on thread 'no world here'", e.Message);
        Assert.Contains("after the engine world entered there was disposed", e.Message);
    }

    [Fact]
    public void AWorldEnteredOnOneThread_IsNotCurrentOnAnother_AndCannotBeEnteredThere()
    {
        using var world = new EngineWorld();
        using (EngineWorld.Enter(world))
        {
            Assert.Same(Thread.CurrentThread, world.OwnerThread);
            Assert.IsType<NoEngineWorldException>(OnAnotherThread(() => Screen.SetSize(10, 10)));

            var refused = Assert.IsType<InvalidOperationException>(OnAnotherThread(() => EngineWorld.Enter(world)));
            Assert.Contains($"entered on thread '{Thread.CurrentThread.Name ?? "unnamed"}' (#{Environment.CurrentManagedThreadId})", refused.Message);
            Assert.Contains("cannot be entered on thread 'no world here'", refused.Message);
        }
        // left: the world is free for another thread
        Assert.Null(world.OwnerThread);
        // Null means that nothing was thrown, so the second thread could both enter the world and
        // use it.
        Assert.Null(OnAnotherThread(() =>
        {
            using var entered = EngineWorld.Enter(world);
            Screen.SetSize(10, 10);
        }));
        // The size set on the other thread is read back here: state stays with the world, not with
        // the thread that wrote it.
        Assert.Equal(10, world.Run(() => Screen.Width));
    }

    [Fact]
    public void AScope_LeftOnAnotherThread_IsRefused()
    {
        using var world = new EngineWorld();
        var entered = EngineWorld.Enter(world);
        try
        {
            // Only the refused call happens on the other thread. The finally block leaves the
            // scope on the thread that entered it.
            var refused = Assert.IsType<InvalidOperationException>(OnAnotherThread(() => entered.Dispose()));
            Assert.Contains("was left on thread 'no world here'", refused.Message);
            // The refused Dispose must have no effect, so the world is still current here.
            Assert.Same(world, EngineWorld.Current);
        }
        finally { entered.Dispose(); }
    }

    [Fact]
    public void ADisposedWorld_CannotBeEntered()
    {
        var world = new EngineWorld();
        world.Dispose();
        Assert.Throws<ObjectDisposedException>(() => EngineWorld.Enter(world));
    }

    private sealed class SomeTest : WorldTest
    {
        public EngineWorld Made => World;
    }

    [Fact]
    public void TheTestBase_EntersAWorldForItsTest_AndLeavesNothingBehind()
    {
        // afterwards begins as a real world, so finding null at the end proves that it was
        // assigned from the thread.
        EngineWorld? made = null, restarted = null, afterwards = new();
        Assert.Null(OnAnotherThread(() =>
        {
            var test = new SomeTest();
            made = test.Made;
            Assert.Same(made, EngineWorld.Current);
            // The reset swaps in another world during the test, so Dispose has to end the
            // replacement and not just the world made by the constructor.
            Runtime.Reset(); // an app restarted inside a test
            restarted = EngineWorld.Current;
            test.Dispose();
            // EnteredOrNull reports a missing world as null, where EngineWorld.Current would
            // throw.
            afterwards = EngineWorld.EnteredOrNull;
        }));

        Assert.False(made!.IsAlive);
        Assert.False(restarted!.IsAlive);
        Assert.Null(afterwards);
    }
}
