/*
 * Records the screen rectangles of five HUD parts through a fever and compares them once it is
 * over. A rectangle from an early frame is also held against those of other parts from late
 * frames, so each part must keep to its own region for the whole run, not just avoid the others at
 * each moment. A second test follows how a new score pop-up hurries out the one before it.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.game.play;
using QBN;
using QBN.Content.Flow;
using Assert = Xunit.Assert;

namespace Game.Tests.content.flow;

/// <summary>
/// During a fever with quick catches, the fever banner, its time bar, the score pop-ups, the progress gauge and the
/// score cards each keep a part of the screen of their own, on a 9 : 16 window and on a tall phone.
/// </summary>
public sealed class FeverLayoutTests : PlayTestBase
{
    /// <summary>Every rectangle one part of the HUD took on screen during the run.</summary>
    private sealed class Part(string name)
    {
        public readonly string Name = name;
        public readonly List<Rect> Rects = new();
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at x 100 and one starting there are fine.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    private static void AddTree(Part part, GameObject root)
    {
        // Takes active objects that draw something. A bare layout container may span far more than
        // what is seen and would report overlaps nobody can see.
        foreach (var r in root.GetComponentsInChildren<RectTransform>(false))
            if (r.GetComponent<Graphic>() != null) part.Rects.Add(r.ScreenRect);
    }

    /// <summary>
    /// Searches inactive objects too, because the banner is looked up before the fever begins.
    /// Single throws when the name is missing or used twice.
    /// </summary>
    private static GameObject Named(string name) =>
        GameObject.FindObjectsOfType<RectTransform>(true).Single(r => r.Name == name).GameObject;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    public void BannerBarPopUpsAndGauge_NeverOverlap(int width, int height)
    {
        Screen.SetSize(width, height);
        LoadPlayScene();
        var banner = Named(PlaySceneFlow.FeverBannerName);
        var bar = banner.Transform.GetComponentsInChildren<RectTransform>(true).Single(r => r.Name == PlaySceneFlow.FeverBarName).GameObject;
        var gauge = Named(PlaySceneFlow.GaugeName);
        var cards = new[] { Named("ScoreCard"), Named("HiScoreCard") };
        Part bannerPart = new("banner"), barPart = new("bar"), popUps = new("pop-ups"), gaugePart = new("gauge"), cardPart = new("cards");

        FeverHandler.Ins!.Begin();
        int caught = 0;
        for (int frame = 0; frame < 150; frame++)
        {
            // a catch every quarter second, as in a good fever
            if (frame % 12 == 0)
            {
                ScoreManager.Ins!.AddScore(100);
                caught++;
            }
            Steps(1);
            // Leaves before recording, so no rectangles are taken from a frame after the fever.
            if (!FeverHandler.Ins.IsCurrent) break;
            foreach (var text in bar.GetComponentsInChildren<RectTransform>(false)) barPart.Rects.Add(text.ScreenRect);
            // The banner is recorded by its texts, since the bar is a child of it and counts as a
            // part of its own.
            foreach (var child in banner.GetComponentsInChildren<Text>(false)) bannerPart.Rects.Add(child.GetComponent<RectTransform>()!.ScreenRect);
            AddTree(gaugePart, gauge);
            foreach (var card in cards) AddTree(cardPart, card);
            // A pop-up faded below 0.02 can't be seen and is left out. One without a CanvasGroup
            // is recorded, as null does not match the pattern either.
            foreach (var popUp in GameObject.FindObjectsOfType<TakeScoreEffect>())
                if (popUp.GetComponent<CanvasGroup>() is not { Alpha: < 0.02f })
                    popUps.Rects.Add(popUp.GetComponent<RectTransform>()!.ScreenRect);
        }

        // Catches fall on frames 0, 12, 24 and so on, so six of them mean the fever lasted at
        // least to frame 60.
        Assert.True(caught >= 6);
        Part[] parts = [bannerPart, barPart, popUps, gaugePart, cardPart];
        // A part with no rectangles would pass the overlap loops without a single comparison.
        foreach (var part in parts) Assert.True(part.Rects.Count > 0, $"{part.Name} was never on screen");
        var screen = new Rect(0f, 0f, width, height);
        // The gauge and the cards are not held to the screen's edges here, just to the overlap
        // check below.
        foreach (var rect in bannerPart.Rects.Concat(barPart.Rects).Concat(popUps.Rects))
            Assert.True(rect.XMin >= 0f && rect.XMax <= screen.XMax && rect.YMin >= 0f && rect.YMax <= screen.YMax, $"{rect} leaves the screen");
        // Starting j at i + 1 compares each pair of parts once and no part with itself, so pop-ups
        // may lie over one another.
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                foreach (var a in parts[i].Rects)
                    foreach (var b in parts[j].Rects)
                        Assert.False(Overlap(a, b), $"at {width}×{height} the {parts[i].Name} {a} overlaps the {parts[j].Name} {b}");
    }

    [Fact]
    public void ANewerPopUp_HurriesTheOlderOneOut()
    {
        LoadPlayScene();
        ScoreManager.Ins!.AddScore(100);
        Steps(5);
        // Kept by reference while it is the sole pop-up, so it can be told from the newer one
        // later.
        var first = GameObject.FindObjectsOfType<TakeScoreEffect>().Single();
        ScoreManager.Ins.AddScore(100);
        // Twelve steps must be enough for the old pop-up to fade out and for the new one to be
        // almost fully there.
        Steps(12);
        Assert.True(first.GetComponent<PopUpMakeWay>()!.IsHurried);
        Assert.True(first.GetComponent<CanvasGroup>()!.Alpha < 0.02f);
        var second = GameObject.FindObjectsOfType<TakeScoreEffect>().Single(p => p != first);
        Assert.False(second.GetComponent<PopUpMakeWay>()!.IsHurried);
        Assert.True(second.GetComponent<CanvasGroup>()!.Alpha > 0.9f);
    }
}
