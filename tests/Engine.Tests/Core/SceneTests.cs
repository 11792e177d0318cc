/*
 * Checks when a scene load takes effect, what it destroys and what survives it, and how lookups
 * treat inactive, reparented and template objects. xUnit builds a new instance for each test, so
 * the constructor empties the static journal and registers the builders for "A" and "B" before
 * each one. A test asks for a load and then steps the host, since the change shows only after a
 * step. Results are read through GameObject.Find, the scene counts and the entries Recorder leaves
 * in its journal.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class SceneTests : WorldTest
{
    private readonly HeadlessHost _host = new();

    public SceneTests()
    {
        // The journal is static, so entries left by an earlier test could satisfy the OnDestroy
        // check or break the single "K:Awake" check.
        Recorder.Journal.Clear();
        SceneManager.Register("A", _ => new GameObject("inA").AddComponent<Recorder>().Label = "A");
        SceneManager.Register("B", _ => new GameObject("inB").AddComponent<Recorder>().Label = "B");
    }

    [Fact]
    public void Load_TakesEffectNextFrame_AndReplacesTheScene()
    {
        SceneManager.LoadScene("A");
        Assert.Null(GameObject.Find("inA"));
        _host.Step();
        Assert.NotNull(GameObject.Find("inA"));
        // The reference is kept because Find also returns null for inactive objects; only IsLive
        // on the old object shows that it was destroyed.
        var a = GameObject.Find("inA")!;

        SceneManager.LoadScene("B");
        _host.Step();
        Assert.False(EngineObject.IsLive(a));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Equal(1, SceneManager.LoadedSceneCount);
        Assert.Contains("A:OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void AsyncLoad_HoldsAtNinetyPercentUntilAllowed()
    {
        SceneManager.LoadScene("A");
        _host.Step();
        var op = SceneManager.LoadSceneAsync("B");
        // Set before the first step, so the load has no frame in which it may activate.
        op.AllowSceneActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;
        // Five frames show that the load stays held, not that it is merely one frame late.
        _host.Step(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("inB"));
        Assert.Equal(2, SceneManager.SceneCount); // the loading scene counts
        Assert.Equal(1, SceneManager.LoadedSceneCount);

        // One step after permission is enough: the event fires, progress goes from 0.9 to 1, and
        // "A" goes because the load is not additive.
        op.AllowSceneActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Null(GameObject.Find("inA"));
    }

    [Fact]
    public void AdditiveLoad_KeepsExistingScenes()
    {
        SceneManager.LoadScene("A");
        _host.Step();
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        _host.Step();
        Assert.Equal(2, SceneManager.LoadedSceneCount);
        Assert.NotNull(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));
    }

    [Fact]
    public void Survivors_OutliveSceneChanges_AndAreNotWokenAgain()
    {
        SceneManager.LoadScene("A");
        _host.Step();
        // Created while "A" is the loaded scene, so without DontDestroyOnLoad the load of "B"
        // would take it along.
        var keeper = new GameObject("K");
        keeper.AddComponent<Recorder>();
        SceneManager.DontDestroyOnLoad(keeper);
        SceneManager.LoadScene("B");
        _host.Step();
        SceneManager.LoadScene("A");
        _host.Step();
        Assert.True(EngineObject.IsLive(keeper));
        // Two further loads leave one Awake entry, and the count of 1 shows that the survivors'
        // scene is not counted as loaded.
        Assert.Single(Recorder.Journal, j => j == "K:Awake");
        Assert.Equal(1, SceneManager.LoadedSceneCount);
    }

    [Fact]
    public void UnknownScene_IsReportedAndChangesNothing()
    {
        using var sink = new Engine.Services.MemoryLogSink();
        SceneManager.LoadScene("A");
        _host.Step();
        SceneManager.LoadScene("Nope");
        _host.Step();
        Assert.NotNull(GameObject.Find("inA"));
        Assert.Contains(sink.Errors, e => e.Message.Contains("Nope"));
    }

    [Fact]
    public void Find_SeesActiveObjectsOnly_FindObjectsOfTypeInHierarchyOrder()
    {
        var a = new GameObject("a");
        var hidden = new GameObject("hidden", a.Transform);
        // Hidden is the first child of a, so "h" comes before "b" once inactive objects are
        // included, and is skipped otherwise.
        hidden.SetActive(false);
        hidden.AddComponent<Recorder>().Label = "h";
        new GameObject("b", a.Transform).AddComponent<Recorder>().Label = "b";
        Assert.Null(GameObject.Find("hidden"));
        Assert.Equal(new[] { "b" }, GameObject.FindObjectsOfType<Recorder>().Select(r => r.Label));
        Assert.Equal(new[] { "h", "b" }, GameObject.FindObjectsOfType<Recorder>(includeInactive: true).Select(r => r.Label));
        Assert.Equal("b", a.GetComponentInChildren<Recorder>()!.Label);
        Assert.Equal("h", a.GetComponentInChildren<Recorder>(includeInactive: true)!.Label);
    }
    [Fact]
    public void AnObjectReparented_JoinsItsNewParentsScene_AndKeepsItWhenUnparented()
    {
        SceneManager.LoadScene("A");
        _host.Step();
        var keeper = new GameObject("keeper");
        SceneManager.DontDestroyOnLoad(keeper);
        var moved = new GameObject("moved");
        var below = new GameObject("below", moved.Transform);
        var sceneA = moved.Scene!;

        // The whole subtree changes scene, so below follows although only moved was reparented.
        moved.Transform.SetParent(keeper.Transform);
        Assert.Equal((keeper.Scene, keeper.Scene), (moved.Scene, below.Scene));
        Assert.DoesNotContain(moved, sceneA.GetRootGameObjects());

        // Losing the parent does not send it back to scene A; it becomes a root of the keeper's
        // scene and so outlives the next load.
        moved.Transform.SetParent(null);
        Assert.Equal(keeper.Scene, moved.Scene);
        Assert.Contains(moved, keeper.Scene!.GetRootGameObjects());

        SceneManager.LoadScene("B");
        _host.Step();
        Assert.True(EngineObject.IsLive(moved) && EngineObject.IsLive(below));
    }

    [Fact]
    public void ATemplateMovedUnderAnotherAndBack_StaysOutsideEveryScene()
    {
        var template = GameObject.CreateTemplate("template");
        var holder = GameObject.CreateTemplate("holder");
        template.Transform.SetParent(holder.Transform);
        // Unparenting makes the template a root again, which must not place it in a scene as it
        // does for an ordinary object.
        template.Transform.SetParent(null);
        Assert.Null(template.Scene);
        Assert.True(template.IsTemplateHierarchy);
    }
}
