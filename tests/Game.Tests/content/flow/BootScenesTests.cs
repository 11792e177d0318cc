/*
 * Drives the splash, home and helper scenes frame by frame, and has the capture tool write real
 * files. The scene tests register their scenes first, load one by name, run frames through the
 * test host and then look at the active scene or at where objects stand on screen. The capture
 * tests share one folder on disk with other test classes, so they start from a known state and
 * delete what they made in a finally block, even when an assertion fails.
 */
using Engine.Core;
using Engine.Input;
using Engine.Services;
using Engine.UI;
using Game.Tests.game.flow;
using QBN;
using QBN.Content.Flow;
using Assert = Xunit.Assert;

namespace Game.Tests.content.flow;

/// <summary>
/// The capture tests below assert that the folder is absent or put a file in its place, which would
/// break a test writing there at the same time.
/// </summary>
[Collection(CaptureFolderCollection.Name)]
public sealed class BootScenesTests : FlowTestBase
{
    [Fact]
    public void Splash_WaitsASecond_ThenLoadsTheHomeSceneAndLogsItsSteps()
    {
        // Attached before the scene loads, so the splash's first entry is caught too.
        using var log = new MemoryLogSink();
        BootScenes.Register();
        SceneManager.LoadScene(BootScenes.SplashSceneName);
        Seconds(0.9f);
        Assert.Equal(BootScenes.SplashSceneName, SceneManager.ActiveScene!.Name);
        // 0.9 s and 0.3 s make 1.2 s, so the change has to fall between 0.9 s and 1.2 s after the
        // load.
        Seconds(0.3f);
        Assert.Equal(BootScenes.HomeSceneName, SceneManager.ActiveScene!.Name);

        var infos = log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message).ToList();
        // IndexOf gives -1 for a missing entry. A start of at least 0 with done above it therefore
        // proves that both were logged, and in this order.
        int start = infos.IndexOf("Splash:Start"), done = infos.IndexOf("Splash:ロード完了");
        Assert.True(start >= 0 && done > start);
        // a fast load logs its progress at most once before it is ready
        Assert.InRange(infos.Skip(start + 1).Take(done - start - 1).Count(m => float.TryParse(m, out _)), 0, 1);
    }

    /// <summary>
    /// Tall, wide and very small screens, since the layout has to hold at every one of these aspect
    /// ratios.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    [InlineData(270, 480)]
    public void Home_ShowsTheHeroWithATurningBurger_AboveTheTitle(int width, int height)
    {
        // Set before the scene is loaded, so the scene is built and laid out at this size.
        Engine.Rendering.Screen.SetSize(width, height);
        BootScenes.Register();
        SceneManager.LoadScene(BootScenes.HomeSceneName);
        Host.Step(2);
        var burger = GameObject.Find("Burger")!.Transform;
        var before = burger.Rotation;
        Seconds(0.5f);
        // The dot product of two unit quaternions is the cosine of half the angle between them.
        // 0.999 is about 2.6 degrees of half angle, so the burger has to turn more than about 5
        // degrees in the half second.
        Assert.True(System.Numerics.Quaternion.Dot(before, burger.Rotation) < 0.999f, "the burger does not turn");

        var camera = Engine.Rendering.Camera.Main!;
        var hero = camera.WorldToScreenPoint(GameObject.Find("Hero")!.Transform.Position);
        // The point 2.2 units above the burger's position stands for its top edge.
        var top = camera.WorldToScreenPoint(burger.Position + new System.Numerics.Vector3(0f, 2.2f, 0f));
        var title = GameObject.Find("Title")!.GetComponent<RectTransform>()!.ScreenRect;
        // hero's feet to the burger's top: on screen, above the title, under the top edge
        Assert.InRange(hero.X, width * 0.3f, width * 0.7f);
        // Screen Y grows upwards here: being above the title means a larger Y than its YMax, and
        // being on screen means a Y below the height.
        Assert.True(hero.Y > title.YMax, $"the hero's feet ({hero.Y}) are under the title's top ({title.YMax})");
        Assert.True(top.Y < height, $"the burger's top ({top.Y}) is off the screen");
    }

    [Fact]
    public void Splash_OnOpenUrl_OnlyLogsTheLink()
    {
        // Only the last two entries are compared, so whatever was logged while the component was
        // added does not matter.
        using var log = new MemoryLogSink();
        Add<Splash>().OnOpenUrl("burger://open");
        Assert.Equal(["Splash:OnOpenUrl", "burger://open"], log.Entries.Select(e => e.Message).TakeLast(2));
    }

    /// <summary>The home scene on its first frame, a virtual pointer over it and an empty play scene to lead to.</summary>
    private VirtualInput OpenHome()
    {
        // The play scene is registered empty, so the tests see only that it becomes active,
        // without building the game. The virtual pointer takes over as input after the home scene
        // has run its first frame.
        BootScenes.Register();
        SceneManager.Register(RetryManager.PlaySceneName, _ => { });
        SceneManager.LoadScene(BootScenes.HomeSceneName);
        Host.Step();
        var pointer = new VirtualInput();
        Input.Source = pointer;
        return pointer;
    }

    [Fact]
    public void Home_TheStartButtonLeadsIntoThePlayScene()
    {
        var pointer = OpenHome();
        var button = GameObject.Find("StartButton")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The press and the release are both queued before the next frame, and the steps after it
        // give the tap time to load the scene.
        pointer.Press(button.X, button.Y).Release();
        Host.Step(4);
        Assert.Equal(RetryManager.PlaySceneName, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void Home_ATapAnywhereStartsToo()
    {
        var pointer = OpenHome();
        // A point near the bottom left corner, to show that the tap need not hit the start button.
        pointer.Press(20f, 20f).Release();
        Host.Step(4);
        Assert.Equal(RetryManager.PlaySceneName, SceneManager.ActiveScene!.Name);
    }

    [Fact]
    public void AutoTransition_LoadsItsSceneAfterItsTime()
    {
        SceneManager.Register("Next", _ => { });
        SceneManager.Register("First", _ =>
        {
            var t = new GameObject("auto").AddComponent<AutoTransition>();
            t.sec = 2f;
            t.nextSceneName = "Next";
        });
        SceneManager.LoadScene("First");
        // With sec at 2, the first scene must still be active at 1.9 s and the next one at 2.1 s.
        Seconds(1.9f);
        Assert.Equal("First", SceneManager.ActiveScene!.Name);
        Seconds(0.2f);
        Assert.Equal("Next", SceneManager.ActiveScene!.Name);
    }

    /// <summary>
    /// Alone, the marker's scene is loaded in Single mode and the object stays. Beside another
    /// scene it is loaded additively, so both are present and the object has to be gone within two
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void DeleteIfAnotherSceneExists_KeepsItsObjectOnlyWhenItsSceneIsAlone(bool beside, bool kept)
    {
        SceneManager.Register("Other", _ => { });
        SceneManager.Register("WithMarker", _ => new GameObject("marker").AddComponent<DeleteIfAnotherSceneExists>());
        if (beside)
        {
            SceneManager.LoadScene("Other");
            Host.Step();
        }
        SceneManager.LoadScene("WithMarker", beside ? LoadSceneMode.Additive : LoadSceneMode.Single);
        Host.Step(2);
        Assert.Equal(kept, GameObject.Find("marker") != null);
    }

    [Fact]
    public void Capture_NamesItsFileByTheLocalDateAndTime_BesideTheDataFolder()
    {
        // Single-digit parts are padded with zeros: March 4th becomes 0304, 9 seconds become 09
        // and 42 milliseconds become 042.
        string path = CaptureTool.PathFor(new DateTime(2026, 3, 4, 17, 5, 9, 42));
        Assert.EndsWith("/../Capture/20260304-170509-042.png", path);
        Assert.StartsWith(AppPaths.DataPath.TrimEnd('/'), path);
    }

    [Fact]
    public void Capture_WithoutTheCaptureFolder_MakesIt_AndWritesTheDrawnScreenAsAPng()
    {
        string folder = CaptureTool.Folder;
        // The folder must be absent at the start, or the test would not show that the tool creates
        // it.
        Assert.False(Directory.Exists(folder));
        try
        {
            // The file name comes from this clock, so fixing it makes the expected path known.
            Now = new DateTime(2026, 1, 2, 3, 4, 5, 6);
            var tool = Add<CaptureTool>();
            CaptureResult? told = null;
            tool.Finished += r => told = r;
            tool.Caputure();
            // The capture is only requested above; the file and the Finished event are expected
            // after this frame.
            Host.Step();

            string path = Path.Combine(folder, "20260102-030405-006.png");
            Engine.Rendering.Png.Decode(File.ReadAllBytes(path), out int w, out int h);
            Assert.Equal((Engine.Rendering.Screen.Width, Engine.Rendering.Screen.Height), (w, h));
            Assert.Equal(new CaptureResult(path, null), told);
            Assert.Equal("20260102-030405-006.png", told!.Value.FileName);
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }

    [Fact]
    public void Capture_ThatCannotBeWritten_ReportsAnError_AndSaysSo()
    {
        // a file where the folder should be
        string folder = CaptureTool.Folder;
        // The trailing separator is cut because a path ending in one names a folder, not a file.
        File.WriteAllText(folder.TrimEnd('/', '\\'), "");
        try
        {
            using var log = new MemoryLogSink();
            var tool = Add<CaptureTool>();
            CaptureResult? told = null;
            tool.Finished += r => told = r;
            tool.Caputure();
            Host.Step();

            Assert.Contains(log.Errors, e => e.Message.StartsWith("Capture could not be written"));
            // The value is null unless Finished was raised, so this also shows that a failed
            // capture still reports back.
            Assert.False(told!.Value.Saved);
        }
        finally { File.Delete(folder.TrimEnd('/', '\\')); }
    }
}
