/*
 * Runs the real play scene to check when the first-run hint appears, fades and stops being due.
 * Each test loads the scene, ends or abandons a game through the helpers, then reads the live hint
 * or the count in Prefs. That count outlasts scene loads, so loading the scene again is how a test
 * sees what the last game changed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Services;
using Game.Tests.game.flow;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.content.flow;

/// <summary>The hint on the real play scene: shown until the game's first catch while it is due; each finished game counts.</summary>
public sealed class FirstRunHintSceneTests : FlowTestBase
{
    public FirstRunHintSceneTests()
    {
        Log.ConsoleEnabled = false;
        EngineRandom.InitState(5);
        Input.Source = new VirtualInput();
        QBN.Content.Play.PlayScene.Register();
    }

    private static FirstRunHint Hint => GameObject.FindObjectsOfType<FirstRunHint>(true).Single();

    private void LoadPlayScene()
    {
        SceneManager.LoadScene(QBN.Content.Play.PlayScene.Name);
        Host.Step(2);
    }

    /// <summary>
    /// Places a piece at the hero's X and calls its catch directly, so the test needs neither a
    /// spawn nor a fall.
    /// </summary>
    private static void Catch(Baggage template)
    {
        var hero = Hero.Ins!.Transform.Position;
        EX_TemplateInst.Inst(template, new Vector3(hero.X, template.Height, 15f))!.Catch();
    }

    /// <summary>
    /// Starts the game first, then fires the bomb's on-top event on a bare object, so no tower has
    /// to be built.
    /// </summary>
    private void LoseAGame()
    {
        GameStartManager.Ins!.TryStart();
        new GameObject("bomb").AddComponent<PickupEvents_Bomb>().InvokeOnTop();
        Host.Step();
    }

    [Fact]
    public void OnAFirstRun_TheHintShows_TheHandSweeps_AndTheFirstCatchFadesItOut()
    {
        LoadPlayScene();
        var hint = Hint;
        Assert.True(hint.IsShowing);
        Assert.Equal(FirstRunHint.Message, GameObject.Find("FirstRunHintText")!.GetComponent<Engine.UI.Text>()!.Value);
        float x0 = hint.hand!.AnchoredPosition.X;
        Host.Step(24); // about a quarter of a sweep
        Assert.True(MathF.Abs(hint.hand.AnchoredPosition.X - x0) > hint.sweep * 0.5f);

        GameStartManager.Ins!.TryStart();
        Host.Step(30);
        Assert.True(hint.IsShowing); // starting is not catching
        Catch(BaggageSpawner.Ins!.pfBaggages[0]);
        Host.Step(2);
        Assert.True(hint.IsShowing);
        // Two frames after the catch the fade is partway: alpha is strictly between 0 and 1, and
        // the hint still counts as showing.
        Assert.InRange(hint.group!.Alpha, 0.01f, 0.99f);
        Host.Step(20);
        Assert.False(hint.IsShowing);
    }

    [Fact]
    public void ThreeLostGames_RetireTheHint()
    {
        // The hint shows with 0, 1 and 2 games counted; the fourth load, with 3 counted, hides it.
        for (int game = 1; game <= 3; game++)
        {
            LoadPlayScene();
            Assert.True(Hint.IsShowing, $"game {game}");
            LoseAGame();
            Host.Step(3);
            Assert.Equal(game, Prefs.GetInt(FirstRunHintRecord.PrefsKey));
        }
        LoadPlayScene();
        Assert.False(Hint.IsShowing);
    }

    [Fact]
    public void AClearedGame_RetiresTheHintAtOnce()
    {
        LoadPlayScene();
        GameStartManager.Ins!.TryStart();
        new GameObject("bun").AddComponent<PickupEvents_ClearFlag>().InvokeOnTop();
        Host.Step(3);

        LoadPlayScene();
        Assert.False(Hint.IsShowing);
        Assert.False(FirstRunHintRecord.IsDue);
    }

    [Fact]
    public void AGameLeftUnfinished_DoesNotCount()
    {
        LoadPlayScene();
        GameStartManager.Ins!.TryStart();
        Host.Step(10);
        LoadPlayScene();

        // Asks for the key itself, since a stored 0 would also mean something had been written.
        Assert.False(Prefs.HasKey(FirstRunHintRecord.PrefsKey));
        Assert.True(Hint.IsShowing);
    }
}
