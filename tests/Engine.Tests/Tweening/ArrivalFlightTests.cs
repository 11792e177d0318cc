/*
 * Flies a child object along a curved local path onto its parent's origin and checks the exact
 * frame on which the sequence's callbacks run. The duration depends on the distance, so the test
 * first works it out and then steps the host to either side of it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>The shape the stacked pieces use: a curved local flight onto the tower, then callbacks in a row.</summary>
public class ArrivalFlightTests : TweenTestBase
{
    [Fact]
    public void Flight_EndsOnItsPlace_ThenRunsItsCallbacksInOrder()
    {
        var root = new GameObject("stacked");
        root.Transform.Position = new Vector3(0, 4, 0);
        var looks = new GameObject("looks", root.Transform);
        // This is a world position; under a parent at (0, 4, 0) it gives the local start (3, -5,
        // 0).
        looks.Transform.Position = new Vector3(3, -1, 0); // the catch point
        Vector3 l = looks.Transform.LocalPosition;
        float s = MathF.Sign(3f);
        var p1 = new Vector3((1f - l.Y * 0.9f) * s, (l.Y + 0.5f) / 2f, (l.Z + 0.5f) / 2f);
        // The length is √34 ≈ 5.831, so the duration is 0.0583 + 0.2 ≈ 0.2583 s.
        float duration = l.Length() * 0.1f / 10f + 0.2f;
        Assert.Equal(0.2583f, duration, 3);

        var log = new List<string>();
        Tween.Sequence()
            .Append(looks.Transform.TweenLocalPath(new[] { l, p1, Vector3.Zero }, duration, PathType.CatmullRom, PathMode.Sidescroller2D, 5)
                .SetEase(Ease.OutQuad))
            .AppendCallback(() => log.Add($"top@{looks.Transform.LocalPosition}"))
            .AppendCallback(() => log.Add("reparent"))
            .AppendCallback(() => log.Add("ride"));

        Host.Step(15, 1f / 60f); // 0.25 s: still flying
        Assert.Empty(log);
        Assert.NotEqual(Vector3.Zero, looks.Transform.LocalPosition);
        // Sixteen frames make 0.2667 s, just past the end, so the landing and all three callbacks
        // fall in this one step.
        Host.Step(1, 1f / 60f);
        Assert.Equal(new[] { $"top@{Vector3.Zero}", "reparent", "ride" }, log);
    }
}
