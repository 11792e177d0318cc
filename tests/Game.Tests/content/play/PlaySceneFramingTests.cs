using System.Numerics;
using Engine.Rendering;
using Game.Tests.game.play;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>
/// The play camera frames the play for every window shape: the whole lane at the hero, the hero in the lower part of
/// the screen and the top of the tower in view, from the first catch to a finished tower. A window wider than a
/// portrait phone sees more of the world at the sides, never less of the play.
/// </summary>
public sealed class PlaySceneFramingTests : PlayTestBase
{
    [Theory]
    [InlineData(0f, 540, 960)]
    [InlineData(1f, 540, 960)]
    [InlineData(0f, 1080, 2340)]
    [InlineData(1f, 1080, 2340)]
    [InlineData(0f, 800, 600)]
    [InlineData(1f, 1920, 1080)]
    public void HeroAtEitherLaneEdge_StaysInsideTheScreen(float ratio, int width, int height)
    {
        Screen.SetSize(width, height);
        LoadPlayScene();
        Host.Step();
        CameraController.Ins!.Ratio = ratio;
        var cam = CameraController.Ins.mainCamera;
        float limit = FieldLane.Ins!.fieldHalfWidth - Hero.aHolder!.width * 0.5f;
        // the body is as wide as its collider; its arms reach a little further
        float reach = Hero.aHolder.width * 0.5f + 0.15f;
        var at = Hero.Transform.Position;
        foreach (float side in new[] { -1f, 1f })
        {
            var edge = new Vector3(side * (limit + reach), at.Y + 0.5f, at.Z);
            var p = cam.WorldToScreenPoint(edge);
            Assert.InRange(p.X, 0f, width);
        }
    }

    /// <summary>Portrait phones, the default window, landscape windows, full screen on 5 : 4 and 16 : 9, the smallest window.</summary>
    public static TheoryData<int, int> WindowShapes => new()
    {
        { 540, 960 }, { 1080, 2340 }, { 800, 600 }, { 1280, 720 }, { 900, 500 }, { 1920, 1080 }, { 1280, 1024 }, { 270, 480 },
    };

    [Theory]
    [MemberData(nameof(WindowShapes))]
    public void AGrowingTower_StaysInView_WithTheHeroInTheLowerPart(int width, int height)
    {
        Screen.SetSize(width, height);
        LoadQuietPlayScene();
        var templates = Spawner.pfBaggages;
        // the empty lane, then a tower half way to the top bun, then a finished one (the gauge widens the view)
        foreach (int pieces in new[] { 0, QBN.Content.Play.PlayTuning.RequireCount / 2, QBN.Content.Play.PlayTuning.RequireCount })
        {
            while (Stacked.Count < pieces) CatchNow(templates[Stacked.Count % templates.Length]);
            LandAll();
            AssertPlayInView(width, height, $"{pieces} pieces at {width}x{height}");
        }
    }

    [Fact]
    public void TheFraming_FollowsTheWindow_WhenItChangesShapeDuringPlay()
    {
        Screen.SetSize(1920, 1080);
        LoadQuietPlayScene();
        LandAll();
        AssertPlayInView(1920, 1080, "full screen");
        // full screen left for a window taller than a 9 : 16 phone
        Screen.SetSize(500, 1100);
        Steps(2);
        AssertPlayInView(500, 1100, "back in the window");
    }

    [Fact]
    public void AWiderWindow_SeesMoreAtTheSides_AndAsMuchAboveAndBelow()
    {
        Screen.SetSize(540, 960);
        LoadQuietPlayScene();
        LandAll();
        var portrait = VisibleExtentAtTheHero();
        Screen.SetSize(1920, 1080);
        LoadQuietPlayScene();
        LandAll();
        var wide = VisibleExtentAtTheHero();
        Assert.True(wide.X > portrait.X * 2f, $"the wide window sees {wide.X:0.0} units across, the portrait one {portrait.X:0.0}");
        Assert.Equal(portrait.Y, wide.Y, 0.01f);
    }

    /// <summary>World units across and up the screen, at the hero's distance from the camera.</summary>
    private static Vector2 VisibleExtentAtTheHero()
    {
        var cam = CameraController.Ins!.mainCamera;
        float depth = cam.WorldToScreenPoint(Hero.Transform.Position).Z;
        float perPixel = cam.WorldUnitsPerPixel(depth);
        return new Vector2(Screen.Width * perPixel, Screen.Height * perPixel);
    }

    private static void AssertPlayInView(int width, int height, string what)
    {
        var faults = Game.Tests.content.screens.PlayView.Faults(width, height);
        Assert.True(faults.Count == 0, $"{what}: {string.Join("; ", faults)}");
    }
}
