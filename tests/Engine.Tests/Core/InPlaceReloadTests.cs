/*
 * Tests a scene registered with InPlaceReload by playing it until its state differs from what
 * Build left, loading it again and comparing. Build counts its runs in _builds, so a count of 1
 * after two loads means the objects were reused and 2 means the scene was built again. The
 * constructor registers the scene with callbacks that read and write the test's own fields, so a
 * test can flip _fits between loads. LoadScene is followed by a host step before anything is
 * checked. Callback order is read from Recorder.Journal, which tests clear just before the reload
 * they examine.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Core;

/// <summary>
/// A scene registered to reload in place: loading it again while it is the loaded scene tears it down as an unload
/// does, puts its objects back as its build left them and wakes them as a fresh build would, making no object.
/// </summary>
public sealed class InPlaceReloadTests
{
    /// <summary>A game's state of every kind a reload must not carry: plain values, a list, a dictionary, a plain object, a reference.</summary>
    private sealed class Tally : Behaviour
    {
        public int score = 10;
        public List<int> caught = new() { 1 };
        public Dictionary<string, int> kinds = new() { ["a"] = 1 };
        public Note note = new() { text = "built" };
        public GameObject? other;
        /// <summary>
        /// Raised by each Awake and left out of serialization. The journal line expected after the
        /// reload says wakes=1, so the count from the first wake must not survive even though the
        /// object is the same one.
        /// </summary>
        [NonSerialized] public int wakes;

        protected internal override void Awake()
        {
            wakes++;
            Recorder.Journal.Add($"Tally:Awake score={score} caught={caught.Count} kinds={kinds.Count} note={note.text} wakes={wakes}");
        }
    }

    private sealed class Note
    {
        public string text = "";
    }

    private readonly HeadlessHost _host = new();
    private int _builds;
    private bool _fits = true;
    private int _prepared;
    private GameObject? _parked;

    /// <summary>
    /// The runtime is reset before the scene is registered, so the registration belongs to the
    /// state the test then runs in. Prepare only counts its calls, and Fits reads _fits when it is
    /// called, so a later change to the field takes effect.
    /// </summary>
    public InPlaceReloadTests()
    {
        Runtime.Reset();
        Recorder.Journal.Clear();
        SceneManager.Register("Game", Build, new InPlaceReload { Prepare = _ => _prepared++, Fits = () => _fits });
    }

    private void Build(Scene scene)
    {
        _builds++;
        var root = new GameObject("root");
        root.AddComponent<Recorder>().Label = "root";
        var tally = root.AddComponent<Tally>();
        tally.other = new GameObject("child", root.Transform);
        _parked = new GameObject("parked");
        // Deactivated before the Recorder is added, so that component does not wake. The expected
        // journal of a reload therefore holds no "parked" entry, and one appearing there would
        // mean the reload woke an inactive object.
        _parked.SetActive(false);
        _parked.AddComponent<Recorder>().Label = "parked";
    }

    /// <summary>
    /// Looks the object up by name on each call, so the result is whatever the loaded scene holds
    /// now and can be compared with a reference kept from before.
    /// </summary>
    private static Tally TallyOf() => GameObject.Find("root")!.GetComponent<Tally>()!;

    /// <summary>
    /// Changes each kind of state Tally holds, moves the object, and adds and destroys objects and
    /// components. The closing step lets the requested destroy take effect, so the reload has to
    /// bring back a child that is really gone.
    /// </summary>
    private void PlayAGame()
    {
        var tally = TallyOf();
        tally.score = 99;
        tally.caught.Add(2);
        tally.kinds["b"] = 2;
        tally.note.text = "played";
        tally.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        new GameObject("made in play", tally.Transform);
        EngineObject.Destroy(tally.other);
        tally.GameObject.AddComponent<Recorder>().Label = "added in play";
        _host.Step();
    }

    [Fact]
    public void AReload_PutsBackTheBuildsState_IntoTheSameObjects_AndWakesThemAsNew()
    {
        SceneManager.LoadScene("Game");
        _host.Step();
        var first = TallyOf();
        var scene = SceneManager.ActiveScene;
        PlayAGame();
        Recorder.Journal.Clear();

        SceneManager.LoadScene("Game");
        _host.Step();

        var tally = TallyOf();
        Assert.Same(first, tally);
        // The Scene object is replaced although the game objects in it are the same, so a Scene
        // reference must not be kept across a reload.
        Assert.NotSame(scene, SceneManager.ActiveScene);
        Assert.Equal(1, _builds);
        Assert.Equal(1, _prepared);
        Assert.Equal(10, tally.score);
        Assert.Equal([1], tally.caught);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, tally.kinds);
        Assert.Equal("built", tally.note.text);
        Assert.Equal(System.Numerics.Vector3.Zero, tally.Transform.Position);
        // the child destroyed during the game is back; what the game made or added is gone
        Assert.True(EngineObject.IsLive(tally.other));
        Assert.Same(tally.Transform, tally.other!.Transform.Parent);
        Assert.Null(GameObject.Find("made in play"));
        Assert.Single(tally.GetComponents<Recorder>());
        // the old scene's behaviours were disabled and destroyed, then woke as a fresh build's do
        Assert.Equal(
            ["root:OnDisable", "added in play:OnDisable", "root:OnDestroy", "added in play:OnDestroy",
             "root:Awake", "root:OnEnable", "Tally:Awake score=10 caught=1 kinds=1 note=built wakes=1", "root:Start"],
            Recorder.Journal.Where(e => !e.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void AReload_StopsTheLastGamesTweensAndRoutines()
    {
        SceneManager.LoadScene("Game");
        _host.Step();
        var tally = TallyOf();
        bool tweenRan = false;
        Tween.To(() => 0f, _ => tweenRan = true, 1f, 10f).SetTarget(tally);
        tally.StartRoutine(Forever());
        _host.Step();
        // The step above may already have run the tween's setter, so the flag is lowered again and
        // only a call made after the reload can raise it.
        tweenRan = false;
        Recorder.Journal.Clear();

        SceneManager.LoadScene("Game");
        // Several frames, so that a tween or routine that outlived the reload would have had its
        // turn.
        _host.Step(5);

        Assert.False(tweenRan);
        Assert.DoesNotContain("routine", Recorder.Journal);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            Recorder.Journal.Add("routine");
            yield return null;
        }
    }

    [Fact]
    public void ASceneThatNoLongerFits_IsBuiltAnew()
    {
        SceneManager.LoadScene("Game");
        _host.Step();
        var first = TallyOf();
        // From here Fits answers false, so the next load has to take the build path and destroy
        // the old objects.
        _fits = false;

        SceneManager.LoadScene("Game");
        _host.Step();

        Assert.Equal(2, _builds);
        Assert.NotSame(first, TallyOf());
        Assert.False(EngineObject.IsLive(first));
        // the new build is kept in its turn
        _fits = true;
        SceneManager.LoadScene("Game");
        _host.Step();
        Assert.Equal(2, _builds);
    }

    /// <summary>
    /// In-place reload applies only when the scene is loaded over itself. Loading "Other" in
    /// between discards the kept objects, so the two loads of "Game" each build: _builds is 2.
    /// </summary>
    [Fact]
    public void AnotherSceneBetween_BuildsTheSceneAnew()
    {
        SceneManager.Register("Other", _ => new GameObject("other"));
        SceneManager.LoadScene("Game");
        _host.Step();
        SceneManager.LoadScene("Other");
        _host.Step();
        SceneManager.LoadScene("Game");
        _host.Step();
        Assert.Equal(2, _builds);
    }

    [Fact]
    public void AnObjectThatLeftTheScene_BuildsItAnew()
    {
        SceneManager.LoadScene("Game");
        _host.Step();
        // Moves one built object out of the scene, so the set the build made is no longer complete
        // and the reload falls back to building, even though Fits still answers true.
        SceneManager.DontDestroyOnLoad(_parked!);

        SceneManager.LoadScene("Game");
        _host.Step();

        Assert.Equal(2, _builds);
    }
}
