/*
 * Counts Draw calls on a renderer and a graphic while the global backend is swapped. Both counters
 * must stay at zero under the default backend, rise once per frame under one that draws, and stop
 * again when the backend is set to null.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>A world without a display draws into a backend that wants no calls: nothing is drawn or prepared for it.</summary>
public class NullRenderBackendTests : WorldTest
{
    private sealed class CountingRenderer : Renderer
    {
        public int Draws;
        internal override void Draw(RenderBackend backend, Camera camera) => Draws++;
    }

    private sealed class CountingGraphic : Graphic
    {
        public int Draws;
        internal override void Draw(RenderBackend backend, in GraphicContext ctx) => Draws++;
    }

    [Fact]
    public void NoRendererOrGraphicDraws_UntilABackendThatDrawsIsInstalled()
    {
        var host = new HeadlessHost();
        new GameObject("cam").AddComponent<Camera>();
        var renderer = new GameObject("shape").AddComponent<CountingRenderer>();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var graphic = new GameObject("graphic", canvas.Transform).AddComponent<CountingGraphic>();

        Assert.IsType<NullRenderBackend>(Graphics.Backend);
        Assert.False(Graphics.Backend.Draws);
        host.Step(3);
        Assert.Equal(0, renderer.Draws);
        Assert.Equal(0, graphic.Draws);

        Graphics.Backend = new RenderBackend();
        host.Step(2);
        // Two frames with one camera give two draws each; the three earlier frames are not made up
        // for.
        Assert.Equal(2, renderer.Draws);
        Assert.Equal(2, graphic.Draws);

        Graphics.Backend = null!;
        // Assigning null leaves a usable backend that draws nothing, so callers can read
        // Graphics.Backend without a null check.
        Assert.False(Graphics.Backend.Draws);
        host.Step();
        Assert.Equal(2, renderer.Draws);
    }
}
