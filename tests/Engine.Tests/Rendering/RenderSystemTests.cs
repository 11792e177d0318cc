/*
 * Runs whole frames through a headless host and checks what the render system hands to a recording
 * backend. Each test builds a scene, calls Step on the host, then reads the recorded calls, shapes
 * or glyphs, or the static Lighting state. The recordings pile up from frame to frame, so a test
 * interested in a later frame clears them before stepping. The backend is put in place by a scope
 * made in the constructor and ended in Dispose.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderSystemTests : WorldTest
{
    private readonly RecordingBackend _backend = new();
    private readonly BackendScope _scope;
    private readonly HeadlessHost _host = new();

    public RenderSystemTests()
    {
        _scope = new BackendScope(_backend);
    }

    public override void Dispose()
    {
        // The base constructor ran before the scope was made, so teardown goes in reverse: scope
        // first, then base.
        _scope.Dispose();
        base.Dispose();
    }

    private static ShapeRenderer Shape(string name, Shape shape)
    {
        var r = new GameObject(name).AddComponent<ShapeRenderer>();
        r.Shape = shape;
        return r;
    }

    [Fact]
    public void EachCamera_DrawsOpaqueShapes_ThenTransparentQuads_ThenWorldText_InDepthOrder()
    {
        var back = new GameObject("back").AddComponent<Camera>();
        back.Depth = 5;
        var front = new GameObject("front").AddComponent<Camera>();
        front.Depth = -1;
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        Shape("box", Engine.Rendering.Shape.Box);
        var text = new GameObject("label").AddComponent<WorldText>();
        text.Text = "A";
        // Without an outline each character is recorded as one glyph, which keeps the count at the
        // end simple.
        text.OutlineWidth = 0f;
        text.Transform.Position = new Vector3(0, 0, 10);
        _host.Step();
        // The first frame leaves one trail point; moving before the second adds another, so there
        // is a ribbon to draw as quads.
        trail.Transform.Position = new Vector3(1, 0, 10);
        _backend.Calls.Clear();
        _backend.Glyphs.Clear();
        _host.Step();

        Assert.Equal(new[] { "camera", "shape Box", "quads Solid", "end", "camera", "shape Box", "quads Solid", "end" }, _backend.Calls);
        // Glyphs are recorded in their own list, not in Calls: one 'A' for each of the two
        // cameras.
        Assert.Equal(2, _backend.Glyphs.Count(g => g.Codepoint == 'A'));
    }

    [Fact]
    public void DisabledRenderer_OrInactiveObject_IsNotDrawn_UntilSwitchedBack()
    {
        new GameObject("cam").AddComponent<Camera>();
        // Held as the base type, so Enabled is switched through Renderer, while the ball is
        // switched off by way of its whole object.
        Renderer box = Shape("box", Engine.Rendering.Shape.Box);
        var ball = Shape("ball", Engine.Rendering.Shape.Sphere);

        box.Enabled = false;
        ball.GameObject.SetActive(false);
        _host.Step();
        Assert.DoesNotContain(_backend.Calls, c => c.StartsWith("shape"));

        box.Enabled = true;
        ball.GameObject.SetActive(true);
        _backend.Calls.Clear();
        _host.Step();
        // Sorted, so the test does not depend on which shape is drawn first.
        Assert.Equal(new[] { "shape Box", "shape Sphere" }, _backend.Calls.Where(c => c.StartsWith("shape")).OrderBy(c => c));
    }

    [Fact]
    public void DestroyedRenderer_IsNoLongerDrawn()
    {
        new GameObject("cam").AddComponent<Camera>();
        var box = Shape("box", Engine.Rendering.Shape.Box);
        EngineObject.Destroy(box.GameObject);
        // This is the first frame since the box was made, so it must not be drawn even once.
        _host.Step();
        Assert.DoesNotContain("shape Box", _backend.Calls);
    }

    [Fact]
    public void ShapeMatrix_AppliesSizeRotationAndOffset_InLocalSpace()
    {
        new GameObject("cam").AddComponent<Camera>();
        var r = Shape("box", Engine.Rendering.Shape.Box);
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 2, 2);
        r.Offset = new Vector3(0, 1, 0);
        r.Size = new Vector3(1, 0.5f, 1);
        _host.Step();

        var m = _backend.Shapes.Single().World;
        // The offset is scaled with the object: 1 * 2 = 2 in y, then the position adds 10 in x.
        Assert.Equal(new Vector3(10, 2, 0), Vector3.Transform(Vector3.Zero, m));
        // Size applies first, then offset, then the object's scale: 0.5 * 0.5 = 0.25, plus 1 is
        // 1.25, times 2 is 2.5.
        Assert.Equal(new Vector3(10, 2.5f, 0), Vector3.Transform(new Vector3(0, 0.5f, 0), m));
    }

    [Fact]
    public void ShapeMatrix_FollowsEachLaterChangeOfTheShapeAndItsObject()
    {
        new GameObject("cam").AddComponent<Camera>();
        var r = Shape("box", Engine.Rendering.Shape.Box);
        var copy = EngineObject.Instantiate(r);
        // Both shapes are drawn once before anything changes, so a matrix kept from this frame
        // would show up as wrong below.
        _host.Step();
        // Steps one fresh frame and picks the matrix by the renderer's place in FindObjectsOfType.
        // This holds only while shapes are drawn in that same order and a single camera records
        // each shape once.
        Matrix4x4 Drawn(ShapeRenderer of)
        {
            _backend.Shapes.Clear();
            _host.Step();
            int i = GameObject.FindObjectsOfType<ShapeRenderer>().ToList().IndexOf(of);
            return _backend.Shapes[i].World;
        }

        r.Size = new Vector3(2, 1, 1);
        Assert.Equal(new Vector3(1, 0, 0), Vector3.Transform(new Vector3(0.5f, 0, 0), Drawn(r)));
        r.Offset = new Vector3(0, 3, 0);
        Assert.Equal(new Vector3(1, 3, 0), Vector3.Transform(new Vector3(0.5f, 0, 0), Drawn(r)));
        r.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // The sized point (1, 0, 0) turns a quarter round Z to (0, 1, 0), and the offset then
        // lifts it to (0, 4, 0): rotation comes before offset. The tolerance absorbs rounding in
        // the quaternion.
        var turned = Vector3.Transform(new Vector3(0.5f, 0, 0), Drawn(r));
        Assert.True(Vector3.Distance(new Vector3(0, 4, 0), turned) < 1e-5f, $"{turned}");
        r.Transform.Position = new Vector3(5, 0, 0);
        Assert.True(Vector3.Distance(new Vector3(5, 4, 0), Vector3.Transform(new Vector3(0.5f, 0, 0), Drawn(r))) < 1e-5f);
        // The copy was made before the changes, so it must still be drawn with its own size,
        // offset and position.
        Assert.Equal(new Vector3(0.5f, 0, 0), Vector3.Transform(new Vector3(0.5f, 0, 0), Drawn(copy)));
    }

    [Fact]
    public void WorldText_BehindTheCamera_IsNotDrawn()
    {
        new GameObject("cam").AddComponent<Camera>();
        var text = new GameObject("label").AddComponent<WorldText>();
        text.Text = "behind";
        // The camera is left at its default pose, looking along +Z, so a negative z lies behind
        // it.
        text.Transform.Position = new Vector3(0, 0, -5);
        _host.Step();
        Assert.Empty(_backend.Glyphs);
    }

    [Fact]
    public void WorldText_ShrinksWithDistance()
    {
        new GameObject("cam").AddComponent<Camera>();
        var near = new GameObject("near").AddComponent<WorldText>();
        near.Text = "N";
        near.OutlineWidth = 0f;
        near.Transform.Position = new Vector3(0, 0, 5);
        var far = new GameObject("far").AddComponent<WorldText>();
        far.Text = "F";
        far.OutlineWidth = 0f;
        far.Transform.Position = new Vector3(0, 0, 10);
        _host.Step();

        float nearSize = _backend.Glyphs.Single(g => g.Codepoint == 'N').Size;
        float farSize = _backend.Glyphs.Single(g => g.Codepoint == 'F').Size;
        // Twice the distance gives half the glyph size, compared to three decimals.
        Assert.Equal(nearSize / 2f, farSize, 3);
    }

    [Fact]
    public void DirectionalLight_DrivesTheSceneLight_WhileEnabled()
    {
        new GameObject("cam").AddComponent<Camera>();
        var light = new GameObject("sun").AddComponent<DirectionalLight>();
        light.Transform.LocalEulerAngles = new Vector3(90, 0, 0); // straight down
        light.Intensity = 0.5f;
        _host.Step();
        // Pitching by 90 degrees about X turns the light's forward axis from +Z to -Y.
        Assert.True(Vector3.Distance(-Vector3.UnitY, Lighting.Direction) < 1e-5f);
        Assert.Equal(0.5f, Lighting.Intensity);

        light.Enabled = false;
        _host.Step();
        // 0.9 is the intensity that returns once no enabled light drives the scene.
        Assert.Equal(0.9f, Lighting.Intensity);

        // Switched on again so that the value is 0.5 once more, and Reset itself has to bring back
        // 0.9.
        light.Enabled = true;
        _host.Step();
        Runtime.Reset();
        Assert.Equal(0.9f, Lighting.Intensity);
    }
}
