/*
 * Pins the order and timing of the engine's callbacks: waking on scene load, objects made in the
 * middle of a frame, disabled components, templates, deactivation and pause notices. Most tests
 * attach a Recorder, advance the headless host by a set number of frames and compare the journal
 * with an exact sequence. Frames of 1 ms are used where a physics step would add a FixedUpdate to
 * that sequence. The constructor empties the journal so that each test starts from nothing.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class LifecycleTests : WorldTest
{
    private readonly HeadlessHost _host = new();

    public LifecycleTests()
    {
        Recorder.Journal.Clear();
    }

    /// <summary>
    /// Keeps the entries of one label and cuts the label and colon off, so "a:Awake" gives "Awake"
    /// for label "a". Matching with the colon stops label "a" from also catching an entry such as
    /// "ab:Awake".
    /// </summary>
    private static List<string> Of(string label) =>
        Recorder.Journal.Where(j => j.StartsWith(label + ":")).Select(j => j[(label.Length + 1)..]).ToList();

    /// <summary>
    /// Both objects must have gone through Awake and OnEnable before either gets Start, so Start
    /// may rely on other objects of the scene being awake. The 0.02 s frame is long enough for one
    /// physics step, hence the single FixedUpdate between Start and Update.
    /// </summary>
    [Fact]
    public void SceneLoad_WakesEveryComponentBeforeAnyFirstFrame()
    {
        SceneManager.Register("Two", _ =>
        {
            new GameObject("a").AddComponent<Recorder>().Label = "a";
            new GameObject("b").AddComponent<Recorder>().Label = "b";
        });
        SceneManager.LoadScene("Two");
        _host.Step(1, 0.02f);

        var firstStart = Recorder.Journal.FindIndex(j => j.EndsWith(":Start"));
        var lastEnable = Recorder.Journal.FindLastIndex(j => j.EndsWith(":OnEnable"));
        Assert.True(lastEnable < firstStart, string.Join(",", Recorder.Journal));
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable" }, Recorder.Journal.Take(4));
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, Of("a"));
    }

    [Fact]
    public void ComponentInstantiatedDuringUpdate_StartsAndLateUpdatesThisFrame_UpdatesFromNext()
    {
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Recorder>().Label = "n";
        var spawner = new GameObject("s").AddComponent<Recorder>();
        spawner.Label = "s";
        spawner.OnUpdateDo = r =>
        {
            EngineObject.Instantiate(template);
            // Clears itself so that only one copy is made; otherwise the second frame would spawn
            // another with the same label and mix its entries into the list.
            r.OnUpdateDo = null;
        };
        _host.Step(1, 0.001f); // no physics step in a 1 ms frame
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "LateUpdate" }, Of("n"));
        _host.Step(1, 0.001f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "LateUpdate", "Update", "LateUpdate" }, Of("n"));
    }

    [Fact]
    public void ComponentDisabledAtWake_GetsWakeOnly_ThenEnableAndFirstFrameWhenEnabled()
    {
        var go = new GameObject("x");
        // The object is inactive while the component is added, so the component can be disabled
        // before it has a chance to wake. Activating the object then wakes it without enabling it,
        // and OnEnable and Start wait for Enabled.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.Enabled = false;
        go.SetActive(true);
        _host.Step(3, 0.001f);
        Assert.Equal(new[] { "Awake" }, Of("x"));

        r.Enabled = true;
        _host.Step(1, 0.001f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, Of("x"));
    }

    [Fact]
    public void TemplateComponents_NeverWake()
    {
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Recorder>();
        _host.Step(2);
        Assert.Empty(Recorder.Journal);
        Assert.False(template.ActiveInHierarchy);
    }

    /// <summary>
    /// Only the parent is switched, so the child is affected purely through the hierarchy. Its
    /// routine ends for good: ticks stays at the value noted before deactivation, and OnEnable is
    /// the first callback after the parent returns.
    /// </summary>
    [Fact]
    public void Deactivation_DisablesChildrenAndStopsTheirRoutines()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform).AddComponent<Recorder>();
        child.Label = "c";
        int ticks = 0;
        child.StartRoutine(Tick(() => ticks++));
        _host.Step(2, 0.001f);
        int before = ticks;
        parent.SetActive(false);
        _host.Step(3, 0.001f);
        Assert.Equal(before, ticks);
        Assert.Contains("OnDisable", Of("c"));
        Recorder.Journal.Clear();
        parent.SetActive(true);
        _host.Step(2, 0.001f);
        Assert.Equal(before, ticks); // routines are not resumed on re-activation
        Assert.Equal("OnEnable", Of("c")[0]);
    }

    private static System.Collections.IEnumerator Tick(Action a)
    {
        while (true)
        {
            a();
            yield return null;
        }
    }

    /// <summary>
    /// ReportFocus only records the change, and the component hears of it when the frame has run,
    /// which is why Seen still has one entry before the step. Losing focus arrives as paused =
    /// true, regaining it as false.
    /// </summary>
    [Fact]
    public void PauseNotification_ReachesComponentsAtEndOfFrame()
    {
        var p = new GameObject("p").AddComponent<PauseProbe>();
        Assert.Equal(new bool[] { false }, p.Seen); // once, right after wake
        Application.ReportFocus(false);
        Assert.Single(p.Seen);
        _host.Step();
        Assert.Equal(new[] { false, true }, p.Seen);
        Application.ReportFocus(true);
        _host.Step();
        Assert.Equal(new[] { false, true, false }, p.Seen);
    }

    private sealed class PauseProbe : Behaviour
    {
        public readonly List<bool> Seen = new();
        protected internal override void OnApplicationPause(bool paused) => Seen.Add(paused);
    }
}
