using System.Numerics;
using Engine.Rendering;
using Game.Tests.game.play;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>The authored framings keep the whole hero in view wherever the lane lets it go.</summary>
public sealed class PlaySceneFramingTests : PlayTestBase
{
    [Theory]
    [InlineData(0f, 540, 960)]
    [InlineData(1f, 540, 960)]
    [InlineData(0f, 1080, 2340)]
    [InlineData(1f, 1080, 2340)]
    public void HeroAtEitherLaneEdge_StaysInsideTheScreen(float ratio, int width, int height)
    {
        Screen.SetSize(width, height);
        LoadPlayScene();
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
}
