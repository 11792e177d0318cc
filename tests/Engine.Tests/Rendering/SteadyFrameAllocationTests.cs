/*
 * Builds one scene holding shapes, a bent shape, a trail, particles, world text and a canvas with
 * a gauge and texts, then requires that running it allocates nothing. Everything is created up
 * front, and a local function moves the trail, the bend and the pointer on each frame. Frames run
 * once unmeasured before the measured run, because first use may fill buffers and caches.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class SteadyFrameAllocationTests : WorldTest
{
    private readonly BackendScope _scope;

    public SteadyFrameAllocationTests() => _scope = new BackendScope(new RenderBackend());

    public override void Dispose()
    {
        _scope.Dispose();
        base.Dispose();
    }

    [Fact]
    public void DrawingAndPointerEvents_InSteadyState_AllocateNothing()
    {
        var host = new HeadlessHost();
        var input = new VirtualInput();
        Engine.Input.Input.Source = input;
        new GameObject("cam").AddComponent<Camera>().Transform.Position = new Vector3(0, 2, -8);
        for (int i = 0; i < 20; i++)
        {
            var s = new GameObject("s" + i).AddComponent<ShapeRenderer>();
            // Cycles through shape values 0 to 4, giving four renderers of each.
            s.Shape = (Shape)(i % 5);
            s.Transform.Position = new Vector3(i - 10, 0, 0);
        }
        var bend = new GameObject("bent").AddComponent<ShapeRenderer>().GameObject.AddComponent<BendDeformer>();
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        trail.Time = 0.5f; // points expire as fast as they come: the list keeps its size
        var burst = new GameObject("burst").AddComponent<ParticleBurst>();
        // Long enough that the 50 particles do not die out during the frames run here.
        burst.Lifetime = 100f;
        burst.Emit(50);
        var label = new GameObject("label").AddComponent<WorldText>();
        label.Text = "トマト";
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var img = new GameObject("gauge", canvas.Transform).AddComponent<Image>();
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = 0.4f;
        img.RectTransform.SizeDelta = new Vector2(400, 400);
        var text = new GameObject("text", img.Transform).AddComponent<Text>();
        text.Value = "スコア 123";
        text.OutlineWidth = 4;
        // a name wrapped at its words, with a word too wide for its line: the layout shrinks it step by step
        var name = new GameObject("name", img.Transform).AddComponent<Text>();
        name.Value = "チーズパティピクルスWWWWWWWWWWWWWWWWWWWW";
        // Breaks are allowed after the third and sixth characters, which are the ends of the first
        // two words.
        name.AddPreferredBreak(3);
        name.AddPreferredBreak(6);
        name.RectTransform.SizeDelta = new Vector2(200, 400);

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                trail.Transform.Position = new Vector3(MathF.Sin(i * 0.1f), 0, 0);
                // A different factor each frame keeps the deformer working instead of resting on
                // an unchanged bend.
                bend.Factor = MathF.Sin(i * 0.1f);
                // The pointer jumps between x 270 and x 470 on alternate frames, so each frame has
                // a move to handle.
                input.MoveTo(270 + (i % 2) * 200, 480);
                host.Step();
            }
        }

        // The warm-up follows the same path as the measured run, since i starts again from 0, so
        // both need the same capacity.
        Frames(120);
        long allocated = SteadyAllocation.Of(() => Frames(120));

        Assert.Equal(0, allocated);
    }
}
