using Engine.Core;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.play;

/// <summary>The spawner's weighted bands, its three modes, clear requests, stop and period.</summary>
public sealed class BaggageSpawnerTests : PlayTestBase
{
    /// <summary>Four ordinary templates with weight 10 each, bomb 5, fever 5: the table of the design notes.</summary>
    private BaggageSpawner FourTemplates()
    {
        LoadQuietPlayScene();
        var s = Spawner;
        s.pfBaggages = s.pfBaggages.Take(4).ToArray();
        s.normalWeight = 10f;
        s.bombWeight = 5f;
        s.feverWeight = 5f;
        return s;
    }

    [Fact]
    public void Percentages_ShareOfEachBand()
    {
        // The weights add up to 4 × 10 + 5 + 5 = 50. NormalPercent is the share of one ordinary
        // template, 10 / 50, not of all four together.
        var s = FourTemplates();
        Assert.Equal(20f, s.NormalPercent, 4);
        Assert.Equal(10f, s.BombPercent, 4);
        Assert.Equal(10f, s.FeverPercent, 4);
    }

    /// <summary>
    /// The draw is scaled by the total weight and the bands are taken off in turn. For 0.5 that is
    /// 25, less 5 for fever and 5 for the bomb, leaving 15, which lies in the second ordinary band
    /// (10 to 20). A draw on an edge belongs to the band that starts there.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "fever")]
    [InlineData(0.05f, "fever")]
    [InlineData(0.1f, "bomb")]     // r = 0 after the fever band: the bomb's band starts there
    [InlineData(0.15f, "bomb")]
    [InlineData(0.2f, "0")]        // r = 0 after fever and bomb
    [InlineData(0.39f, "0")]
    [InlineData(0.4f, "1")]
    [InlineData(0.5f, "1")]        // r = 15
    [InlineData(0.85f, "3")]
    [InlineData(0.99999f, "3")]
    [InlineData(1.0f, "3")]        // the very top of the range chooses the last ordinary template
    public void PickWeighted_BandsLieInTheOrderFeverBombOrdinary(float draw, string expected)
    {
        var s = FourTemplates();
        var picked = s.PickWeighted(draw);
        string got = picked == s.pfFever ? "fever" : picked == s.pfBomb ? "bomb" : Array.IndexOf(s.pfBaggages, picked).ToString();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void WeightedDrawOfExactlyOne_WithTheScenesOwnTuning_ChoosesTheLastOrdinaryTemplate()
    {
        LoadQuietPlayScene();
        // A draw of 1 equals the total weight and so lies past the end of the last band; it must
        // still give a template.
        Assert.Same(Spawner.pfBaggages[^1], Spawner.PickWeighted(1f));
    }

    [Fact]
    public void BeforeTheStart_EveryPieceIsOrdinaryAndLandsNearAnEdge()
    {
        LoadQuietPlayScene();
        var s = Spawner;
        // Pieces stay 0.5 inside the field's half width, and before the start they keep to the
        // outer 0.5 of that range on either side. The 1e-4 in the checks absorbs float rounding.
        float a = FieldLane.Ins!.fieldHalfWidth - 0.5f;
        bool left = false, right = false;
        for (int i = 0; i < 300; i++)
        {
            var t = s.GetPieceTemplate();
            Assert.Contains(t, s.pfBaggages);
            float x = s.CalcBaggagePos(t).X;
            bool nearRight = x >= a - 0.5f - 1e-4f && x <= a + 1e-4f;
            bool nearLeft = x >= -a - 1e-4f && x <= -a + 0.5f + 1e-4f;
            Assert.True(nearLeft || nearRight, $"x = {x}");
            left |= nearLeft;
            right |= nearRight;
        }
        Assert.True(left && right);
    }

    [Fact]
    public void Placement_HeightIsTheTemplatesAndDepthIsTheSpawners()
    {
        LoadQuietPlayScene();
        var s = Spawner;
        // Hiding the start screen ends the edge-only placement, so x may now be anywhere between
        // -a and a.
        GameStartManager.Ins!.Hide();
        var p = s.CalcBaggagePos(s.pfBomb);
        Assert.Equal(s.pfBomb.Height, p.Y);
        Assert.Equal(s.Transform.Position.Z, p.Z);
        float a = FieldLane.Ins!.fieldHalfWidth - 0.5f;
        Assert.InRange(p.X, -a, a);
    }

    [Fact]
    public void DuringFever_OnlyOrdinaryPieces_AndAPendingClearRequestSurvives()
    {
        LoadQuietPlayScene();
        var s = Spawner;
        GameStartManager.Ins!.Hide();
        // The request is made before fever begins, so the 300 draws below would use it up if fever
        // did not hold it back.
        s.GenerateClear();
        FeverHandler.Ins!.Begin();
        for (int i = 0; i < 300; i++) Assert.Contains(s.GetPieceTemplate(), s.pfBaggages);
        Assert.True(s.IsClearRequested);
    }

    /// <summary>
    /// A request is a flag, not a count: the second call changes nothing while the first is
    /// pending, and handing out the item clears it.
    /// </summary>
    [Fact]
    public void TwoClearRequests_GiveOneClearItem()
    {
        LoadQuietPlayScene();
        var s = Spawner;
        GameStartManager.Ins!.Hide();
        s.GenerateClear();
        s.GenerateClear();
        int clears = 0;
        for (int i = 0; i < 400; i++)
            if (s.GetPieceTemplate() == s.pfClear) clears++;
        Assert.Equal(1, clears);
        Assert.False(s.IsClearRequested);
    }

    [Fact]
    public void WithoutARequest_NoClearItem_ButBombsAndFeverInNormalPlay()
    {
        LoadQuietPlayScene();
        var s = Spawner;
        GameStartManager.Ins!.Hide();
        // The draws are random, so many are taken: a band of only 1 % would be missed by all 2000
        // with a chance of about 2 in a billion.
        var drawn = Enumerable.Range(0, 2000).Select(_ => s.GetPieceTemplate()).ToList();
        Assert.DoesNotContain(s.pfClear, drawn);
        Assert.Contains(s.pfBomb, drawn);
        Assert.Contains(s.pfFever, drawn);
    }

    [Fact]
    public void Running_SpawnsEveryIntervalFromTheFirstFrame_AndStopEndsIt()
    {
        LoadPlayScene();                       // the first frame has run: one piece already
        Assert.Single(GameObject.FindObjectsOfType<Baggage>());
        Steps(25);                             // 0.5 s at 0.02 s a frame
        Assert.Equal(2, GameObject.FindObjectsOfType<Baggage>().Length);
        Spawner.Stop();
        var inFlight = GameObject.FindObjectsOfType<Baggage>();
        float z = inFlight[0].Transform.Position.Z;
        // Stop ends the spawning only. Pieces already in flight keep travelling toward lower z.
        Steps(100);
        Assert.Equal(inFlight.Length, GameObject.FindObjectsOfType<Baggage>().Length);
        Assert.True(inFlight[0].Transform.Position.Z < z);
    }

    // Before the start the lane waits for the player: the pieces come up to just short of the hero and stop there,
    // the spawner holds its clock, and nothing passes the idle hero; the start lets both go on as before.
    [Fact]
    public void BeforeTheStart_NoPiecePassesTheIdleHero_TheLaneWaits_AndTheStartLetsItGoOn()
    {
        LoadPlayScene();
        float heroZ = Hero.Transform.Position.Z;
        Steps(350); // 7 s on the start screen: the first pieces reach the hero after about 4 s
        var waiting = GameObject.FindObjectsOfType<Baggage>();
        Assert.NotEmpty(waiting);
        Assert.All(waiting, p => Assert.True(p.Transform.Position.Z >= heroZ + BaggageSpawner.WaitingGap - 0.01f,
            $"{p.Name} at z {p.Transform.Position.Z} came past the waiting line before the start"));
        var zs = waiting.Select(p => p.Transform.Position.Z).ToArray();
        Steps(100);
        Assert.Equal(waiting.Length, GameObject.FindObjectsOfType<Baggage>().Length); // no spawn while the lane waits
        Assert.Equal(zs, waiting.Select(p => p.Transform.Position.Z));
        Assert.All(waiting, p => Assert.True(MathF.Abs(p.Transform.Position.X) > Hero.aHolder!.width * 0.5f)); // still near the edges

        GameStartManager.Ins!.TryStart();
        Steps(25);
        Assert.True(waiting[0].Transform.Position.Z < zs[0] - 1f, "the start did not let the lane go on");
        Assert.True(GameObject.FindObjectsOfType<Baggage>().Length > waiting.Length - 2, "the spawner did not go on");
    }

    [Fact]
    public void ChangingTheInterval_AppliesFromTheNextSpawnOn()
    {
        LoadPlayScene();
        FeverHandler.Ins!.Enabled = false;     // outside fever it puts the normal period back every frame
        Spawner.originInterval = 0.5f;
        Spawner.interval = 0.1f;               // during the 0.5 s wait that is already running
        Steps(23);                             // 0.46 s: the old period still runs
        Assert.Single(GameObject.FindObjectsOfType<Baggage>());
        // After 26 steps, 0.52 s, the old wait is over and the second piece is there. The third is
        // due about five steps after it, between the checks at 29 and 32 steps.
        Steps(3);
        Assert.Equal(2, GameObject.FindObjectsOfType<Baggage>().Length);
        Steps(3);                              // 0.06 s of the new 0.1 s period
        Assert.Equal(2, GameObject.FindObjectsOfType<Baggage>().Length);
        Steps(3);
        Assert.Equal(3, GameObject.FindObjectsOfType<Baggage>().Length);
    }

    [Fact]
    public void NewPiece_IsOrderedDirectlyBehindTheFloorFolder()
    {
        LoadQuietPlayScene();
        var folder = BaggageManager.Ins!.floorFolder;
        var piece = Spawner.GenerateBaggage(Spawner.pfBaggages[0])!;
        // Both indices are read after the spawn, so it does not matter if inserting the piece
        // moves the folder.
        Assert.Equal(folder.GetSiblingIndex() + 1, piece.Transform.GetSiblingIndex());
    }
}
