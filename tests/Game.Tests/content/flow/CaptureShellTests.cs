/*
 * Installs the capture shell in a test world, presses F12 on a virtual keyboard and checks both
 * the file written and the note on screen. The constructor sets the input and installs the shell
 * before any test body runs, and Dispose deletes the folder so that the next test can count files
 * from zero. File names come from the test clock, while the note's timing is checked by counting
 * frames.
 */
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Tests.game.flow;
using QBN;
using QBN.Content;
using QBN.Content.Flow;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.content.flow;

/// <summary>F12 saves the screen into the Capture folder and a note names the file for two seconds of real time.</summary>
[Collection(CaptureFolderCollection.Name)]
public sealed class CaptureShellTests : FlowTestBase
{
    private readonly VirtualInput _keys = new();
    private readonly CaptureToast _toast;

    public CaptureShellTests()
    {
        Input.Source = _keys;
        _toast = CaptureShell.Install();
        Host.Step();
    }

    public override void Dispose()
    {
        if (Directory.Exists(CaptureTool.Folder)) Directory.Delete(CaptureTool.Folder, true);
        base.Dispose();
    }

    private string NoteText => _toast.label!.Value;

    /// <summary>
    /// One frame is enough for the key to be read, the file to be written and the note to be filled
    /// in.
    /// </summary>
    private void Capture()
    {
        _keys.TapKey(Key.F12);
        Host.Step();
    }

    [Theory]
    [InlineData("ja", "キャプチャ保存: 20260506-070809-010.png\n保存先: ")]
    [InlineData("en", "Capture saved: 20260506-070809-010.png\nin ")]
    public void F12_WritesOneCapture_AndTheNoteNamesItAndItsFolder(string language, string note)
    {
        Localization.CurrentLanguage = language;
        // Month, day and time parts are single digits here, so the expected name also checks their
        // zero padding.
        Now = new DateTime(2026, 5, 6, 7, 8, 9, 10);
        Capture();

        string file = Assert.Single(Directory.GetFiles(CaptureTool.Folder));
        Assert.Equal("20260506-070809-010.png", Path.GetFileName(file));
        Assert.Equal(note.Replace("\\n", "\n", StringComparison.Ordinal) + CaptureToast.ShownFolder(CaptureTool.Folder), NoteText);
        Assert.True(_toast.panel!.ActiveSelf);
    }

    [Fact]
    public void TheNotesFolder_ShowsTheHomeFolderAsATilde()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The expected paths use forward slashes, so the check is left out on Windows.
        if (OperatingSystem.IsWindows()) return;
        // The home part becomes a tilde and the trailing slash is dropped; a folder outside the
        // home folder, as below, loses only the slash.
        Assert.Equal("~/games/Capture", CaptureToast.ShownFolder(Path.Combine(home, "games", "Capture") + "/"));
        Assert.Equal("/opt/BurgerStack/Capture", CaptureToast.ShownFolder("/opt/BurgerStack/Capture/"));
    }

    // the note stands below the top row: the play HUD's score, hi-score and pause button, the home screen's
    // Settings button
    [Fact]
    public void TheNote_CoversNeitherTheScoreNorTheSettingsButton()
    {
        GameScenes.RegisterAll();
        // The note is measured once, right after the capture, and that rectangle is compared with
        // the buttons and cards of both scenes.
        Capture();
        var note = _toast.panel!.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var (scene, names) in new[]
                 {
                     (BootScenes.HomeSceneName, new[] { BootScenes.SettingsButtonName }),
                     (RetryManager.PlaySceneName, new[] { "ScoreCard", "HiScoreCard", PlaySceneFlow.PauseButtonName }),
                 })
        {
            SceneManager.LoadScene(scene);
            Host.Step(3);
            foreach (var name in names)
            {
                var rect = GameObject.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
                // Two rectangles overlap only when their ranges cross on both axes. The
                // comparisons are strict, so edges that merely touch do not count.
                bool overlap = note.XMin < rect.XMax && rect.XMin < note.XMax && note.YMin < rect.YMax && rect.YMin < note.YMax;
                Assert.False(overlap, $"the note {note} covers {name} {rect} on {scene}");
            }
        }
    }

    /// <summary>
    /// The two ways the game clock is stopped in the test below: a time scale of zero, and the
    /// paused flag.
    /// </summary>
    public enum Hold
    {
        TimeScaleZero,
        PauseScreen,
    }

    // the pause screen holds the game clock (Time.Paused): the capture and its note work there as during play
    [Theory]
    [InlineData(Hold.TimeScaleZero)]
    [InlineData(Hold.PauseScreen)]
    public void ACapture_WorksWhileTheGameIsHeld_AndItsNoteStaysTwoSecondsOfRealTime_ThenFades(Hold hold)
    {
        if (hold == Hold.TimeScaleZero) Time.TimeScale = 0f;
        else Time.Paused = true;
        Capture();
        Assert.Single(Directory.GetFiles(CaptureTool.Folder));
        // At 60 frames a second, 84 frames are 1.4 s. The note is still at full strength then,
        // partly faded 15 frames later, and hidden after 22 more, 121 frames in all.
        Host.Step(84); // 1.4 s
        Assert.True(_toast.panel!.ActiveSelf);
        Assert.Equal(1f, _toast.group!.Alpha);
        Host.Step(15); // 1.65 s
        Assert.InRange(_toast.group.Alpha, 0.05f, 0.95f);
        Host.Step(22); // just past 2 s
        Assert.False(_toast.panel.ActiveSelf);
        Assert.False(_toast.IsShowing);
    }

    [Fact]
    public void ALaterCapture_ShowsItsOwnNoteFromTheStart()
    {
        Capture();
        // The second capture comes 1.5 s after the first, and the check a further 1 s later. At
        // 2.5 s the first note's time would be over, so full alpha shows that the second capture
        // restarted the timing.
        Host.Step(90);
        // The clock is moved by hand so that the second file gets a name of its own instead of the
        // first one's.
        Now = Now.AddSeconds(2);
        Capture();
        Host.Step(60);

        Assert.Equal(2, Directory.GetFiles(CaptureTool.Folder).Length);
        Assert.Contains("-090002-000.png\n", NoteText);
        Assert.Equal(1f, _toast.group!.Alpha);
    }

    [Fact]
    public void TheShell_SurvivesSceneChanges()
    {
        // Loading this scene replaces the active one, so the key and the note work afterwards only
        // if the shell's objects outlive the change.
        SceneManager.Register("Elsewhere", _ => new GameObject("thing"));
        SceneManager.LoadScene("Elsewhere");
        Host.Step(2);
        Capture();

        Assert.Single(Directory.GetFiles(CaptureTool.Folder));
        Assert.True(_toast.IsShowing);
    }

    [Fact]
    public void AFailedCapture_SaysSo()
    {
        // A plain file at the folder's path keeps the folder from being created, so the write
        // fails.
        File.WriteAllText(CaptureTool.Folder.TrimEnd('/', '\\'), "");
        try
        {
            Capture();
            Assert.StartsWith("キャプチャを保存できませんでした\n", NoteText);
        }
        finally { File.Delete(CaptureTool.Folder.TrimEnd('/', '\\')); }
    }
}
