/*
 * Checks how a trail gains, drops and draws its points by moving an object and stepping a headless
 * host. The first two tests only count points; the ribbon test also installs a probe backend and
 * measures the vertices drawn in the last frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TrailRendererTests : WorldTest
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Points_AreLeftAsTheObjectMoves_AndExpireAfterTheirTime()
    {
        var trail = new GameObject("t").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;
        // Each move of 0.2 exceeds the minimum distance of 0.1, so ten frames leave ten points.
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.2f, 0, 0);
            _host.Step();
        }
        Assert.Equal(10, trail.PositionCount);

        // Emission stops first, so no new point can stand in for those that expire during the 0.6
        // seconds.
        trail.Emitting = false;
        _host.StepSeconds(0.6f);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void SmallMoves_AddNoPoints_AndClearEmptiesTheTrail()
    {
        var trail = new GameObject("t").AddComponent<TrailRenderer>();
        trail.MinVertexDistance = 1f;
        // The object ends only 0.4 from its start, short of the minimum of 1, so just the first
        // point remains.
        for (int i = 0; i < 5; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            _host.Step();
        }
        Assert.Equal(1, trail.PositionCount);
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Ribbon_NarrowsAndFades_TowardItsOldEnd()
    {
        new GameObject("cam").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -10);
        var probe = new QuadsProbe();
        using var scope = new BackendScope(probe);
        var trail = new GameObject("t").AddComponent<TrailRenderer>();
        trail.Time = 1f;
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        for (int i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.2f, 0, 0);
            // The last point is laid 19 frames after the first, about 0.63 seconds, so with a Time
            // of 1 the old end is still alive but well narrowed.
            _host.Step(1, 1f / 30f);
        }
        var v = probe.Vertices;
        // The ribbon runs from newest to oldest, two edge vertices at each end, so the distance
        // within a pair is the width there.
        float newest = Vector3.Distance(v[0].Position, v[1].Position);
        float oldest = Vector3.Distance(v[^1].Position, v[^2].Position);
        Assert.Equal(1f, newest, 3);
        Assert.True(oldest < newest * 0.5f);
        Assert.True(v[^1].Color.A < v[0].Color.A);
    }

    private sealed class QuadsProbe : RenderBackend
    {
        public QuadVertex[] Vertices = Array.Empty<QuadVertex>();

        /// <summary>
        /// A span cannot be kept in a field, so the vertices are copied; each call replaces the
        /// last, leaving the final frame's ribbon.
        /// </summary>
        public override void DrawQuads(ReadOnlySpan<QuadVertex> vertices, QuadTexture texture) => Vertices = vertices.ToArray();
    }
}
