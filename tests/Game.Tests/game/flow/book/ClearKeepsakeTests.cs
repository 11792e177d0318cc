/*
 * Loads a scene that holds just the play flow and a piece stack, shows the clear screen on it, and
 * checks what the keepsake puts on the screen, into the book and on disk. Clear does the common
 * work and replaces _flow and _stack on each call, so Keepsake reads the latest screen, while
 * BurgerBook keeps its entries from one call to the next. The picture test also swaps in
 * OffscreenRecorder, so that a card can be written and its size and glyphs read back.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using QBN;
using QBN.Content.Flow;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow.book;

/// <summary>
/// The clear screen's keepsakes: the burger goes into the book as it was typed, its name is marked NEW the first
/// time, NEW BEST is stamped exactly when the clear raised the stored hi-score, and Save picture (or C) writes a
/// 1080 × 1350 card with the name on it into the capture folder.
/// </summary>
[Collection(Game.Tests.content.flow.CaptureFolderCollection.Name)]
public sealed class ClearKeepsakeTests : FlowTestBase
{
    public override void Dispose()
    {
        // the capture folder is the test process's, beside the app
        if (Directory.Exists(CaptureTool.Folder)) Directory.Delete(CaptureTool.Folder, true);
        base.Dispose();
    }

    /// <summary>
    /// Assigned inside the scene builder, so it stays null until Clear has loaded the scene.
    /// </summary>
    private PlayFlowObjects _flow = null!;
    private BaggageManager _stack = null!;

    /// <summary>
    /// Reaches the clear screen without playing. The order of the pieces matters: it becomes the
    /// order of the burger's name and of its ingredients.
    /// </summary>
    private void Clear(int score, params (string Name, string Id)[] pieces)
    {
        SceneManager.Register("FlowOnly", scene =>
        {
            _flow = PlaySceneFlow.Build(scene);
            _stack = new GameObject("stack").AddComponent<BaggageManager>();
        });
        SceneManager.LoadScene("FlowOnly");
        Host.Step();
        foreach (var (name, id) in pieces)
        {
            var p = GameObject.CreateTemplate(name).AddComponent<Baggage_Pickedup>();
            p.materialName_JP = name;
            // The book keeps the part after the slash: "Ingredient/Patty" comes back as "Patty".
            p.labelTerm = "Ingredient/" + id;
            _stack.pickedupList.Add(p);
        }
        _flow.Score.realScore = score;
        // The hi-score is refreshed before the screen is shown, so the keepsake has to report a
        // new best although the stored value has already been overwritten.
        _flow.Score.RefreshHiScore();
        _flow.Clear.Show();
        Host.Step(3);
    }

    private ClearKeepsake Keepsake => _flow.Clear.aHolder!.keepsake!;

    private static readonly (string, string)[] PattyBurger = [("パティ", "Patty"), ("バンズ", "TopBun")];

    [Theory]
    [InlineData(0, 100, true)]     // a first clear raises the stored 0
    [InlineData(500, 900, true)]
    [InlineData(500, 500, false)]  // equal: the hi-score ribbon, but no new best
    [InlineData(500, 100, false)]
    public void NewBest_IsStampedExactlyWhenTheStoredHiScoreRises(int stored, int score, bool stamped)
    {
        // Has to come before Clear, which compares the score with the stored value.
        if (stored > 0) Prefs.SetInt(ScoreManager.Const_StrHiScore, stored);
        Clear(score, PattyBurger);
        // Tests the table row itself against the prefs: 900 > 500 holds, 500 > 500 does not.
        Assert.Equal(stamped, Prefs.GetInt(ScoreManager.Const_StrHiScore) > stored);
        Assert.Equal(stamped, Keepsake.ShowsNewBest);
        Assert.Equal(stamped, Find(PlaySceneFlow.NewBestName).ActiveInHierarchy);
    }

    [Fact]
    public void TheBurger_IsKeptAsTyped_AndItsNameIsNewOnlyTheFirstTime()
    {
        // A pinned clock lets ClearedAt be compared exactly.
        Now = new DateTime(2026, 12, 24, 18, 30, 5);
        Clear(1200, [("チーズ", "Cheese"), ("パティ", "Patty"), ("バンズ", "TopBun")]);
        var kept = Assert.Single(BurgerBook.Burgers);
        Assert.Equal(("チーズパティバンズ", 1200, Now, true), (kept.Name, kept.Score, kept.ClearedAt, kept.FirstOfName));
        Assert.Equal(["Cheese", "Patty", "TopBun"], kept.Ingredients);
        Assert.True(Find(PlaySceneFlow.NewNameMarkName).ActiveInHierarchy);

        // Same pieces, so the same name: a second entry is appended, but the count of distinct
        // names stays at 1.
        Clear(300, [("チーズ", "Cheese"), ("パティ", "Patty"), ("バンズ", "TopBun")]);
        Assert.Equal(2, BurgerBook.Burgers.Count);
        Assert.False(BurgerBook.Burgers[^1].FirstOfName);
        Assert.False(Find(PlaySceneFlow.NewNameMarkName).ActiveInHierarchy);
        Assert.Equal(1, BurgerBook.DistinctNames);
    }

    [Fact]
    public void SavePicture_AndTheKeyC_WriteTheCard_AtItsSize_WithTheNameDrawn_IntoTheCaptureFolder()
    {
        var backend = new OffscreenRecorder();
        var previous = Graphics.Backend;
        // Set before Clear because the book's picture is already drawn while the clear screen
        // comes up; the finally block puts the shared backend back for other tests.
        Graphics.Backend = backend;
        try
        {
            var toast = CaptureShell.Install();
            Clear(800, PattyBurger);
            var saver = Keepsake.card!;
            Assert.NotNull(saver.entry);
            Assert.NotNull(Assert.Single(BurgerBook.Burgers).Picture); // the book's picture was drawn apart too

            // Forgets what the book's picture recorded, so that the checks below see the card
            // alone and Sizes must hold exactly one entry.
            backend.Glyphs.Clear();
            backend.Sizes.Clear();
            Find(PlaySceneFlow.SaveCardButtonName).GetComponent<VK.ODButton>()!.Submit();
            Host.Step(2);
            var saved = Assert.IsType<CaptureResult>(saver.LastSaved);
            Assert.True(saved.Saved);
            Assert.EndsWith("-" + BurgerCardSaver.FileSuffix + ".png", saved.FileName);
            // GetDirectoryName drops the trailing separator that Folder carries, so it is added
            // again.
            Assert.Equal(CaptureTool.Folder, Path.GetDirectoryName(saved.Path) + Path.DirectorySeparatorChar);
            var card = Texture2D.FromPng(File.ReadAllBytes(saved.Path));
            Assert.Equal((BurgerCardSaver.CardWidth, BurgerCardSaver.CardHeight), (card.Width, card.Height));
            Assert.Equal([(BurgerCardSaver.CardWidth, BurgerCardSaver.CardHeight)], backend.Sizes);
            // The codepoints are joined in drawing order, so the name has to be drawn as one
            // unbroken run.
            Assert.Contains("パティバンズ", string.Concat(backend.Glyphs.Select(char.ConvertFromUtf32)));
            Assert.Contains(saved.FileName, toast.label!.Value);
        }
        finally { Graphics.Backend = previous; }
    }

    /// <summary>
    /// Inactive objects are included, since the marks are also looked up while hidden; Single
    /// throws when the name is missing or occurs twice.
    /// </summary>
    private static GameObject Find(string name) => GameObject.FindObjectsOfType<Transform>(true).Single(t => t.GameObject.Name == name).GameObject;

    /// <summary>A backend that draws offscreen into plain pixels and records the glyphs and the images' sizes.</summary>
    private sealed class OffscreenRecorder : RenderBackend
    {
        public readonly List<int> Glyphs = new();
        public readonly List<(int, int)> Sizes = new();

        public override bool BeginOffscreen(int width, int height)
        {
            Sizes.Add((width, height));
            return true;
        }

        /// <summary>
        /// One flat colour is enough for a PNG of the right size; what was drawn on it is checked
        /// through Glyphs.
        /// </summary>
        public override void EndOffscreen(Span<Color32> pixels) => pixels.Fill(new Color32(255, 240, 200, 255));

        public override void DrawGlyph(int codepoint, Vector2 position, float size, Color color) => Glyphs.Add(codepoint);
    }
}
