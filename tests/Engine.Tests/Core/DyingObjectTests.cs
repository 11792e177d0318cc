/*
 * Lets callbacks misbehave while their object is being destroyed and checks that the destroy pass
 * still completes. Meddler runs a supplied change from OnDisable and OnDestroy, and Apply turns a
 * name from Changes into that change. Thrower raises an exception from OnDestroy instead. The
 * outcome is read from the callback counters, the object tree, Runtime.EnabledBehaviourCount and
 * the entries held by the memory log sink.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Core;

/// <summary>Callbacks of an object being destroyed that try to change it: the changes are refused, the pass finishes.</summary>
public sealed class DyingObjectTests : WorldTest
{
    private readonly HeadlessHost _host = new();
    private readonly MemoryLogSink _log;

    public DyingObjectTests()
    {
        Log.ConsoleEnabled = false;
        _log = new MemoryLogSink();
    }

    public override void Dispose()
    {
        // The sink is released while the test's world is still entered; base.Dispose leaves that
        // world.
        _log.Dispose();
        base.Dispose();
    }

    /// <summary>Runs a change from its OnDisable and its OnDestroy, counting the calls.</summary>
    private sealed class Meddler : Behaviour
    {
        public Action<Meddler>? Change;
        public int disables, destroys, updates;
        protected internal override void Update() => updates++;
        protected internal override void OnDisable()
        {
            disables++;
            // The change is attempted here and again in OnDestroy, so one destruction makes two
            // attempts.
            Change?.Invoke(this);
        }
        protected internal override void OnDestroy()
        {
            destroys++;
            Change?.Invoke(this);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    /// <summary>
    /// Each name must match a case in Apply. An unmatched one would change nothing, and the test
    /// would fail for lack of a warning.
    /// </summary>
    public static TheoryData<string> Changes => new() { "AddComponent", "SetActive", "SetParentOut", "SetParentIn", "NewChild", "InstantiateChild" };

    private static void Apply(string change, Meddler m, GameObject outsider)
    {
        var go = m.GameObject;
        switch (change)
        {
            case "AddComponent": go.AddComponent<Counter>(); break;
            case "SetActive": go.SetActive(!go.ActiveSelf); break;
            case "SetParentOut": go.Transform.SetParent(outsider.Transform); break;
            // The reverse direction: a live object is pushed under the dying one. If that were
            // accepted, the outsider could be taken down with it.
            case "SetParentIn": outsider.Transform.SetParent(go.Transform); break;
            case "NewChild": new GameObject("late child", go.Transform).AddComponent<Counter>(); break;
            case "InstantiateChild":
                // The template carries its own Counter, yet the test expects FindObjectsOfType to
                // return only the outsider's, so neither the template nor a copy may show up
                // there.
                var template = GameObject.CreateTemplate("t");
                template.AddComponent<Counter>();
                EngineObject.Instantiate(template, go.Transform);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void StructuralChanges_OfADyingObject_AreIgnoredWithOneWarning_AndLaterFramesRunClean(string change)
    {
        var outsider = new GameObject("outsider");
        var outsiderCounter = outsider.AddComponent<Counter>();
        var parent = new GameObject("parent");
        var victim = new GameObject("victim", parent.Transform);
        var meddler = victim.AddComponent<Meddler>();
        meddler.Change = m => Apply(change, m, outsider);
        // A first frame gets the behaviours running, so the count taken next is a settled
        // baseline: the meddler and the outsider's counter.
        _host.Step();
        int enabledBefore = Runtime.EnabledBehaviourCount;

        // Destroying the parent rather than the victim makes the victim die as part of a subtree.
        EngineObject.Destroy(parent);
        // The destruction falls in the first frame; the two after it would expose a leftover
        // behaviour still being called or an error logged late.
        _host.Step(3);

        Assert.Equal((1, 1), (meddler.disables, meddler.destroys));
        Assert.True(victim.IsDestroyed && parent.IsDestroyed);
        Assert.All(victim.Components, c => Assert.True(c.IsDestroyed));
        Assert.Equal(0, victim.Transform.ChildCount);
        Assert.True(EngineObject.IsLive(outsider));
        Assert.Null(outsider.Transform.Parent);
        Assert.Equal(outsiderCounter, Assert.Single(GameObject.FindObjectsOfType<Counter>()));
        Assert.Equal(enabledBefore - 1, Runtime.EnabledBehaviourCount); // the meddler left; nothing new joined
        Assert.Empty(_log.Errors);
        // Two attempts were made, but just one warning naming the victim may be logged.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("victim"));
    }

    private sealed class Thrower : Behaviour
    {
        public int destroys;
        protected internal override void OnDestroy()
        {
            destroys++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AThrowingDestroyCallback_DoesNotStopTheRestOfThePass()
    {
        var a = new GameObject("a");
        var thrower = a.AddComponent<Thrower>();
        var child = new GameObject("child", a.Transform);
        var childMeddler = child.AddComponent<Meddler>();
        var b = new GameObject("b");
        // A meddler without a Change only counts its calls. One sits below the thrower and one on
        // a separate object, so both the rest of the subtree and the rest of the queue are
        // covered.
        var bMeddler = b.AddComponent<Meddler>();
        _host.Step();

        EngineObject.Destroy(a);
        EngineObject.Destroy(b);
        // The second frame shows that the failed callback is not tried again: destroys stays at 1
        // and the log holds a single error.
        _host.Step(2);

        Assert.Equal(1, thrower.destroys);
        Assert.Equal((1, 1), (childMeddler.destroys, bMeddler.destroys));
        Assert.True(a.IsDestroyed && child.IsDestroyed && b.IsDestroyed);
        Assert.Single(_log.Errors);
    }
}
