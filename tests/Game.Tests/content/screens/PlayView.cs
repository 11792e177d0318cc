using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using QBN;

namespace Game.Tests.content.screens;

/// <summary>
/// Where the play camera puts the play on the screen (pixels, origin bottom left): the hero, the top of the tower,
/// the lane at the hero and its far end, where the pieces come from.
/// </summary>
internal static class PlayView
{
    /// <summary>The hero's height with the bun on its head, world units.</summary>
    private const float HeroHeight = QBN.Content.Play.HeroBuilder.BodyHeight + 0.3f;

    private static Camera? PlayCamera => CameraController.Ins is { } c && EngineObject.IsLive(c.mainCamera) ? c.mainCamera : null;

    /// <summary>The box round the hero on the screen, or null without a hero or a play camera.</summary>
    public static Rect? HeroBox()
    {
        if (PlayCamera is not { } cam || Hero.Ins is not { aHolder: { } parts } hero) return null;
        var at = hero.Transform.Position;
        float half = parts.width * 0.5f + 0.15f; // its arms reach past the body
        var points = new List<Vector2>();
        foreach (float x in new[] { -half, half })
            foreach (float y in new[] { 0f, HeroHeight })
                foreach (float z in new[] { -0.5f, 0.5f })
                {
                    var p = cam.WorldToScreenPoint(at + new Vector3(x, y, z));
                    points.Add(new Vector2(p.X, p.Y));
                }
        return Rect.FromMinMax(new Vector2(points.Min(p => p.X), points.Min(p => p.Y)), new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));
    }

    /// <summary>The world height of the top of the tower (the hero's head when nothing is stacked).</summary>
    public static float TowerTop()
    {
        float top = (Hero.Ins?.Transform.Position.Y ?? 0f) + HeroHeight;
        if (BaggageManager.Ins is { pickedupList: { Count: > 0 } stacked } && EngineObject.IsLive(stacked[^1]))
            top = MathF.Max(top, stacked[^1].Transform.Position.Y + stacked[^1].Height * 0.5f);
        return top;
    }

    /// <summary>The screen heights of the hero's feet and of the top of the tower as <paramref name="camera"/> sees them.</summary>
    public static (float Bottom, float Top)? TowerSpan(Camera camera)
    {
        if (Hero.Ins is not { } hero) return null;
        var at = hero.Transform.Position;
        return (camera.WorldToScreenPoint(at).Y, camera.WorldToScreenPoint(new Vector3(at.X, TowerTop(), at.Z)).Y);
    }

    /// <summary>What of the play the camera leaves out on a <paramref name="width"/> × <paramref name="height"/> screen; empty when all shows.</summary>
    public static List<string> Faults(int width, int height)
    {
        var faults = new List<string>();
        if (PlayCamera is not { } cam || Hero.Ins is not { } hero || HeroBox() is not { } box)
        {
            faults.Add("no play camera or no hero");
            return faults;
        }
        if (box.YMin < 0f || box.XMin < 0f || box.XMax > width || box.YMax > height * 0.5f)
            faults.Add($"the hero at {box} is not in the lower half of the {width}x{height} screen");
        float half = FieldLane.Ins?.fieldHalfWidth ?? 0f;
        var at = hero.Transform.Position;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = cam.WorldToScreenPoint(new Vector3(side * half, 0f, at.Z)).X;
            if (x < 0f || x > width) faults.Add($"the lane's {(side < 0 ? "left" : "right")} edge at the hero is at {x:0} px, off the screen");
        }
        var top = cam.WorldToScreenPoint(new Vector3(at.X, TowerTop() + 0.5f, at.Z));
        if (top.Y > height) faults.Add($"the top of the tower is at {top.Y:0} px, above the screen's {height}");
        if (BaggageSpawner.Ins is { } spawner)
        {
            var far = cam.WorldToScreenPoint(spawner.Transform.Position);
            if (far.Y < box.YMax || far.Y > height || far.X < 0f || far.X > width)
                faults.Add($"the lane's far end, where the pieces come from, is at ({far.X:0}, {far.Y:0}) px");
        }
        return faults;
    }
}
