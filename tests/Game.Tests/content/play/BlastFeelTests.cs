using Engine.Core;
using Engine.UI;
using Game.Tests.game.play;
using QBN;
using QBN.Content.Flow;
using QBN.Content.Play;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>
/// The bomb's blast: a hit-stop through the time-scale manager that always ends with the scale where the manager
/// has it (also when the scene is left in the middle of it), a camera shake, and the failure panel's height.
/// </summary>
public sealed class BlastFeelTests : PlayTestBase
{
    /// <summary>Stacks <paramref name="layers"/> ingredients, then a bomb, and runs until the tower has broken.</summary>
    private void StackAndBlow(int layers)
    {
        LoadQuietPlayScene();
        Pointer.Press(270f, 300f).MoveTo(300f, 300f);
        Steps(3);
        Pointer.Release();
        for (int i = 0; i < layers; i++) CatchNow(Spawner.pfBaggages[i % Spawner.pfBaggages.Length]);
        LandAll();
        CatchNow(Spawner.pfBomb);
        Assert.True(Host.StepUntil(() => HeroLink.hasBroken, 200, 0.02f));
        // the blast notices the break in the next frame's update
        Steps(1);
    }

    [Fact]
    public void TheBlast_HoldsTheGameForAMoment_ThenTheManagersScaleReturns()
    {
        StackAndBlow(3);
        var manager = TimeScaleManager.Ins!;
        Assert.Equal(PlayTuning.HitStopScale, Time.TimeScale);
        Assert.Equal(Time.TimeScale, manager.currentScale);

        Host.Step((int)MathF.Ceiling(PlayTuning.HitStopSeconds / 0.02f) + 1, 0.02f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, manager.currentScale);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheBlast_ShakesTheCameraRig_AndItSettlesBack()
    {
        StackAndBlow(2);
        var rig = LastCameraPosition.Ins!.Transform;
        float biggest = 0f;
        for (int i = 0; i < 10; i++)
        {
            Steps(1);
            biggest = MathF.Max(biggest, MathF.Abs(rig.LocalPosition.X));
        }
        Assert.True(biggest > 0.1f, $"the rig moved only {biggest}");
        Host.Step(60, 0.02f);
        Assert.Equal(0f, rig.LocalPosition.X, 3);
        Assert.Equal(0f, rig.LocalEulerAngles.Z is > 180f ? rig.LocalEulerAngles.Z - 360f : rig.LocalEulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(PlayScene.Name)]
    [InlineData(BootScenes.HomeSceneName)]
    public void LeavingTheSceneInTheMiddleOfTheHitStop_LeavesNormalSpeed_AndNothingChangesItLater(string next)
    {
        BootScenes.Register();
        StackAndBlow(2);
        Assert.Equal(PlayTuning.HitStopScale, Time.TimeScale);

        if (next == PlayScene.Name) RetryManager.Ins!.Do();
        else SceneManager.LoadScene(next);
        Steps(2);
        Assert.Equal(1f, Time.TimeScale);
        if (TimeScaleManager.Ins is { } fresh) Assert.Equal(Time.TimeScale, fresh.currentScale);

        // the old hit-stop's end would fall here: nothing of it is left to fire
        Host.Step(20, 0.02f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AScaleTheManagerHolds_StaysThroughTheBlast_AndAcrossARetry()
    {
        StackAndBlow(0);
        // the blast's own hit-stop is over; the manager now holds a slow motion of its own
        Host.Step(10, 0.02f);
        var manager = TimeScaleManager.Ins!;
        manager.Fade(0.5f, 0.01f, unlock: false);
        Host.Step(3, 0.02f);
        Assert.Equal(0.5f, Time.TimeScale);

        // a second blast asks for a hit-stop; the locked manager refuses it and keeps its scale
        new GameObject("blast").AddComponent<TowerBlast>().hitStopSeconds = PlayTuning.HitStopSeconds;
        Host.Step(3, 0.02f);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(0.5f, manager.currentScale);

        RetryManager.Ins!.Do();
        Steps(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, TimeScaleManager.Ins!.currentScale);
        StackAndBlowAgain();
        Assert.Equal(PlayTuning.HitStopScale, Time.TimeScale);
        Host.Step(10, 0.02f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(Errors);
    }

    private void StackAndBlowAgain()
    {
        Spawner.Stop();
        foreach (var piece in GameObject.FindObjectsOfType<Baggage>(true)) EngineObject.Destroy(piece.GameObject);
        Steps(1);
        Pointer.Press(270f, 300f).MoveTo(300f, 300f);
        Steps(3);
        Pointer.Release();
        CatchNow(Spawner.pfBomb);
        Assert.True(Host.StepUntil(() => HeroLink.hasBroken, 200, 0.02f));
        Steps(1);
    }

    [Fact]
    public void WithReducedMotion_TheBlastNeitherShakesNorStops()
    {
        GameSettings.ReducedMotion = true;
        StackAndBlow(2);
        var rig = LastCameraPosition.Ins!.Transform;
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal(0f, rig.LocalPosition.X);
            Assert.Equal(0f, rig.LocalEulerAngles.Z);
            Steps(1);
        }
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void TheFailurePanel_ShowsTheTowersHeightBesideTheScore(int layers)
    {
        StackAndBlow(layers);
        var height = GameObject.FindObjectsOfType<Text>(true).Single(t => t.Name == PlaySceneFlow.TowerHeightName);
        Assert.False(height.GameObject.ActiveInHierarchy);
        Host.Step(80, 0.02f);
        Assert.True(height.GameObject.ActiveInHierarchy);
        Assert.Equal(layers + "段", height.Value);
        VK.Localization.CurrentLanguage = VK.Localization.English;
        Assert.Equal(layers.ToString(System.Globalization.CultureInfo.InvariantCulture), height.Value);
        var panel = height.Transform.Parent!.GameObject;
        var score = panel.GetComponentsInChildren<Text>(false).Single(t => t.Name == "ScoreValue");
        var a = height.GetComponent<RectTransform>()!.ScreenRect;
        var b = score.GetComponent<RectTransform>()!.ScreenRect;
        // side by side: on one row, not on top of each other
        Assert.True(a.YMin < b.YMax && b.YMin < a.YMax, $"height {a} and score {b} are not on one row");
        Assert.True(a.XMin >= b.XMax || b.XMin >= a.XMax, $"height {a} overlaps score {b}");
    }
}
