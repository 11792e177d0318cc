using System.Numerics;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Input;
using Engine.Rendering;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>
/// The home screen and the play scene in a real window: the home screen, the start screen, a tall tower mid-game, a
/// fever, the clear screen and the failure screen are captured and must not be blank. Set SCREENS_DIR to keep the
/// PNGs for a look, and SCREENS_SIZE (such as 1080x2340) for another window size than 540 × 960.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PlayScreensTests : GameWindowTestBase
{
    private readonly VirtualInput _pointer = new();
    private readonly int _width = 540, _height = 960;

    public PlayScreensTests() : base(seed: 7)
    {
        if (Environment.GetEnvironmentVariable("SCREENS_SIZE") is { Length: > 0 } size && size.Split('x') is [var w, var h])
            (_width, _height) = (int.Parse(w, System.Globalization.CultureInfo.InvariantCulture), int.Parse(h, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A screen with content: many colours and neither one flat colour nor noise-free emptiness.</summary>
    private void AssertNotBlank(byte[] png, string what)
    {
        var pixels = Png.Decode(png, out int w, out int h);
        Assert.Equal((_width, _height), (w, h));
        var colours = new HashSet<int>();
        for (int i = 0; i < pixels.Length; i += 7)
        {
            var p = pixels[i];
            colours.Add((p.R >> 3) << 10 | (p.G >> 3) << 5 | (p.B >> 3));
        }
        Assert.True(colours.Count > 200, $"{what} looks blank: {colours.Count} colours");
    }

    private static double Difference(byte[] a, byte[] b)
    {
        var pa = Png.Decode(a, out _, out _);
        var pb = Png.Decode(b, out _, out _);
        long sum = 0;
        for (int i = 0; i < pa.Length; i++) sum += Math.Abs(pa[i].R - pb[i].R) + Math.Abs(pa[i].G - pb[i].G) + Math.Abs(pa[i].B - pb[i].B);
        return sum / (pa.Length * 3.0);
    }

    private static void Catch(Baggage template)
    {
        var hero = Hero.Ins!.Transform.Position;
        var piece = EX_TemplateInst.Inst(template, new Vector3(hero.X, template.Height, 15f))!;
        piece.Catch();
    }

    /// <summary>A short drag at the upper middle of the screen: the game starts and the hero hardly moves.</summary>
    private void Drag()
    {
        _pointer.Press(_width * 0.5f, _height * 0.3f);
        Frames(1);
        _pointer.MoveTo(_width * 0.5f + 2f, _height * 0.3f);
        Frames(3);
        _pointer.Release();
    }

    private void LoadPlayScene()
    {
        SceneManager.LoadScene(QBN.Content.Play.PlayScene.Name);
        Frames(2);
    }

    [WindowFact]
    public void StartTowerClearAndFailureScreens_AreDrawn()
    {
        QBN.Content.Play.PlayScene.Register();
        QBN.Content.Flow.BootScenes.Register();
        Open(new DesktopHostOptions { Width = _width, Height = _height, InputSource = _pointer, VSync = false });

        SceneManager.LoadScene(QBN.Content.Flow.BootScenes.HomeSceneName);
        Frames(90);
        var home = Shot("0-home");
        AssertNotBlank(home, "the home screen");

        LoadPlayScene();
        Frames(30);
        var start = Shot("1-start");
        AssertNotBlank(start, "the start screen");

        // drag to start, then stack a dozen ingredients
        Drag();
        Assert.True(GameStartManager.Ins!.hasStarted);
        var spawner = BaggageSpawner.Ins!;
        for (int i = 0; i < 12; i++)
        {
            Catch(spawner.pfBaggages[i % spawner.pfBaggages.Length]);
            Frames(12);
        }
        Frames(60);
        var tower = Shot("2-tower");
        AssertNotBlank(tower, "the mid-game tower");
        Assert.True(BaggageManager.Ins!.pickedupList.Count >= 12);

        // no bomb may end the run before the clear: the lane keeps only harmless pieces from here on
        spawner.Stop();
        foreach (var piece in GameObject.FindObjectsOfType<Baggage>())
            if (piece.pickupEvent is PickupEvents_Bomb) EngineObject.Destroy(piece.GameObject);
        Catch(spawner.pfFever);
        for (int i = 0; i < 4; i++)
        {
            Catch(spawner.pfBaggages[(i + 3) % spawner.pfBaggages.Length]);
            Frames(14);
        }
        var fever = Shot("3-fever");
        AssertNotBlank(fever, "the fever");
        Assert.True(FeverHandler.Ins!.IsCurrent);

        Catch(spawner.pfClear);
        Frames(300);
        var clear = Shot("4-clear");
        AssertNotBlank(clear, "the clear screen");
        Assert.True(GameEndManager.Ins!.hasEnded);

        LoadPlayScene();
        Drag();
        for (int i = 0; i < 9; i++)
        {
            Catch(BaggageSpawner.Ins!.pfBaggages[i % BaggageSpawner.Ins.pfBaggages.Length]);
            Frames(14);
        }
        Catch(BaggageSpawner.Ins!.pfBomb);
        Frames(150);
        var failure = Shot("5-failure");
        AssertNotBlank(failure, "the failure screen");
        Assert.True(GameEndManager.Ins!.hasEnded);

        // each moment shows something of its own
        Assert.True(Difference(start, tower) > 3, "the tower screen looks like the start screen");
        Assert.True(Difference(home, start) > 3, "the start screen looks like the home screen");
        Assert.True(Difference(clear, failure) > 3, "the clear and failure screens look alike");
    }
}
