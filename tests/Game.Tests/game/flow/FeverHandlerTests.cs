/*
 * Checks how a fever period changes the spawner's interval, the overlay and the fill image, and
 * how it ends. The constructor wires one handler to a spawner that is registered but disabled, and
 * runs a frame before each test. Begin starts the period, and stepped time then counts restSec
 * down until the normal interval returns.
 */
using Engine.Core;
using Engine.UI;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

public sealed class FeverHandlerTests : FlowTestBase
{
    private readonly FeverHandler _fever;
    private readonly BaggageSpawner _spawner;
    private readonly GameObject _looks;

    public FeverHandlerTests()
    {
        _spawner = Add<BaggageSpawner>();
        _spawner.Enabled = false; // registered, but drops nothing
        _fever = Add<FeverHandler>();
        _fever.effectDuration = 5f;
        _fever.intervalSec = 0.2f;
        _fever.fillImage = Add<Image>();
        _looks = new GameObject("looks");
        _looks.SetActive(false);
        _fever.looksFolder = _looks;
        Host.Step();
    }

    [Fact]
    public void Fever_ShowsTheOverlay_SpeedsTheSpawner_AndDrainsTheFillOverItsDuration()
    {
        _fever.Begin();
        Assert.True(_fever.IsCurrent);
        Assert.True(_looks.ActiveSelf);
        Assert.Equal(0.2f, _spawner.interval);

        Host.Step();
        Assert.Equal(1f, _fever.fillImage!.FillAmount, 3);
        Seconds(2.5f);
        // Half of the 5 s has passed, so half of the fill is left; the further 2.6 s make 5.1 s
        // and go past the end.
        Assert.Equal(0.5f, _fever.fillImage.FillAmount, 1);
        Seconds(2.6f);
        Assert.False(_fever.IsCurrent);
        Assert.False(_looks.ActiveSelf);
        Assert.Equal(0f, _fever.fillImage.FillAmount);
        Assert.Equal(_spawner.originInterval, _spawner.interval);
    }

    [Fact]
    public void ASecondFeverItem_RefillsToTheFullDuration_WithoutAddingUp()
    {
        _fever.Begin();
        Seconds(3f);
        _fever.Begin();
        // Two seconds were left, and a sum would give 7. The second Begin sets 5 again, so fever
        // lasts through 4.9 s more and is over at 5.1 s.
        Assert.Equal(5f, _fever.restSec);
        Seconds(4.9f);
        Assert.True(_fever.IsCurrent);
        Seconds(0.2f);
        Assert.False(_fever.IsCurrent);
    }

    [Fact]
    public void OutsideFever_TheSpawnerKeepsItsNormalInterval_WhateverWasSetMeanwhile()
    {
        // Outside fever the handler writes the normal interval back in its frame update, so a
        // value set elsewhere lasts only until the next frame.
        _spawner.interval = 3f;
        Host.Step();
        Assert.Equal(_spawner.originInterval, _spawner.interval);
    }

    [Fact]
    public void FeverGoesOnCountingDown_AfterTheGameHasEnded()
    {
        var end = Add<GameEndManager>();
        _fever.Begin();
        end.End();
        Seconds(5.1f);
        Assert.False(_fever.IsCurrent);
    }
}
