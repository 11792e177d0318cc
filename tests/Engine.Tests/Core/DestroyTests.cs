/*
 * Checks when destruction takes effect and what it takes along. Tests call EngineObject.Destroy,
 * step the headless host so that the pending destruction is carried out, then look at liveness,
 * lookups and the callbacks written to Recorder.Journal. Assertions about the final state
 * therefore come after a Step.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class DestroyTests : WorldTest
{
    private readonly HeadlessHost _host = new();

    public DestroyTests()
    {
        // The test class is constructed anew for each test, so each starts with an empty journal;
        // Assert.Empty below depends on it.
        Recorder.Journal.Clear();
    }

    [Fact]
    public void Destroy_IsDeferredToEndOfFrame_ThenReferenceIsNotLive()
    {
        var go = new GameObject("victim");
        var r = go.AddComponent<Recorder>();
        bool liveInLateUpdate = false;
        var watcher = new GameObject("w").AddComponent<LateProbe>();
        // LateUpdate runs after the Update that calls Destroy but before the end of the frame, so
        // it sees the object still live and still findable.
        watcher.OnLate = () => liveInLateUpdate = EngineObject.IsLive(go) && GameObject.Find("victim") == go;
        r.OnUpdateDo = _ => EngineObject.Destroy(go);
        _host.Step(1, 0.001f);

        Assert.True(liveInLateUpdate);
        Assert.False(EngineObject.IsLive(go));
        Assert.False(EngineObject.IsLive(r));
        Assert.False(go); // the boolean test
        Assert.NotNull(go); // the managed reference remains
        Assert.Null(GameObject.Find("victim"));
        Assert.Equal(new[] { "victim:OnDisable", "victim:OnDestroy" }, Recorder.Journal.TakeLast(2));
    }

    [Fact]
    public void DestroyingAComponent_LeavesItsObjectAndSiblings()
    {
        var go = new GameObject("x");
        var a = go.AddComponent<Recorder>();
        var b = go.AddComponent<LateProbe>();
        EngineObject.Destroy(a);
        _host.Step();
        Assert.True(EngineObject.IsLive(go));
        Assert.True(EngineObject.IsLive(b));
        Assert.Null(go.GetComponent<Recorder>());
    }

    [Fact]
    public void ObjectThatNeverBecameActive_GetsNoDestroyCallback()
    {
        var go = new GameObject("x");
        // Deactivated before the component is added, so the recorder never wakes and has nothing
        // to undo.
        go.SetActive(false);
        go.AddComponent<Recorder>();
        EngineObject.Destroy(go);
        _host.Step();
        Assert.Empty(Recorder.Journal);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void DestroyingParent_TakesChildren()
    {
        var p = new GameObject("p");
        var c = new GameObject("c", p.Transform);
        c.AddComponent<Recorder>().Label = "c";
        EngineObject.Destroy(p);
        _host.Step();
        Assert.True(c.IsDestroyed);
        Assert.Contains("c:OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void DelayedDestroy_FollowsScaledTime()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        // With time stopped, 60 frames add nothing to the 0.5 s delay. Once the scale is back at
        // 1, the 40 frames must together exceed it.
        Time.TimeScale = 0f;
        _host.Step(60);
        Assert.True(EngineObject.IsLive(go));
        Time.TimeScale = 1f;
        _host.Step(40);
        Assert.False(EngineObject.IsLive(go));
    }

    private sealed class LateProbe : Behaviour
    {
        public Action? OnLate;
        protected internal override void LateUpdate() => OnLate?.Invoke();
    }
}
