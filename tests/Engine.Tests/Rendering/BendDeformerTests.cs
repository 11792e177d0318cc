/*
 * Checks how a BendDeformer changes the drawing of the ShapeRenderer on the same object. A
 * recording backend is installed for the life of each test, a camera is added, and Frame steps the
 * host once so that its lists describe a single frame. The tests then look at whether the shape
 * arrived as a bent or a plain one, and with what angle, size and matrix.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class BendDeformerTests : WorldTest
{
    private readonly RecordingBackend _backend = new();
    private readonly BackendScope _scope;
    private readonly HeadlessHost _host = new();

    public BendDeformerTests()
    {
        _scope = new BackendScope(_backend);
        new GameObject("cam").AddComponent<Camera>();
    }

    public override void Dispose()
    {
        // The backend scope ends first, while the world that was drawn into it still exists; the
        // base class then cleans up.
        _scope.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Clears the draw lists but not ReleasedBends, which therefore gathers releases over all the
    /// frames of a test.
    /// </summary>
    private void Frame()
    {
        _backend.Calls.Clear();
        _backend.BentShapes.Clear();
        _backend.Shapes.Clear();
        _host.Step();
    }

    private static ShapeRenderer Column()
    {
        var shape = new GameObject("column").AddComponent<ShapeRenderer>();
        shape.Shape = Shape.Cylinder;
        shape.Size = new Vector3(0.5f, 3f, 0.5f);
        shape.Offset = new Vector3(0f, 1.5f, 0f);
        shape.Transform.Position = new Vector3(2f, 0f, 4f);
        return shape;
    }

    [Fact]
    public void ABentShape_IsDrawnAtItsSize_TurnedThroughTheFactorTimesTheMaximumAngle()
    {
        var shape = Column();
        var bend = shape.GameObject.AddComponent<BendDeformer>();
        bend.MaxAngle = 120f;
        bend.Factor = -0.5f;
        Frame();

        var drawn = Assert.Single(_backend.BentShapes);
        Assert.Empty(_backend.Shapes);
        Assert.Same(bend, drawn.Owner);
        Assert.Equal((Shape.Cylinder, shape.Size), (drawn.Shape, drawn.Size));
        // The angle is in radians and keeps the factor's sign: -0.5 times 120 degrees is -60
        // degrees, about -1.0472.
        Assert.Equal(-60f * MathF.PI / 180f, drawn.Angle, 5);
        // the mesh carries the size, so the matrix is the plain one without the scale
        var plain = Matrix4x4.CreateScale(shape.Size) * drawn.World;
        // With row vectors the left-hand matrix applies first, so putting the scale before the
        // drawn matrix must rebuild ShapeToWorld. A scale left in the drawn matrix would size the
        // shape twice.
        Assert.Equal(shape.ShapeToWorld, plain);
    }

    [Fact]
    public void NoBend_DrawsThePlainShape()
    {
        var shape = Column();
        // The deformer keeps its default factor, so merely having the component must not send the
        // shape down the bent path.
        shape.GameObject.AddComponent<BendDeformer>();
        Frame();
        Assert.Equal(new[] { "camera", "shape Cylinder", "end" }, _backend.Calls);
    }

    [Fact]
    public void TheDeformer_WorksWhicheverIsAddedFirst_AndSwitchingItOffStraightensTheShape_AndFreesItsMesh()
    {
        var go = new GameObject("late");
        var bend = go.AddComponent<BendDeformer>();
        bend.Factor = 1f;
        var shape = go.AddComponent<ShapeRenderer>();
        Frame();
        Assert.Single(_backend.BentShapes);

        bend.Enabled = false;
        Frame();
        // Since releases are not cleared between frames, a list of exactly one entry also shows
        // that the first, bent frame released nothing.
        Assert.Equal(new[] { bend }, _backend.ReleasedBends);
        Assert.Empty(_backend.BentShapes);
        Assert.Single(_backend.Shapes);

        bend.Enabled = true;
        Frame();
        Assert.Single(_backend.BentShapes);
        Assert.Same(shape, go.GetComponent<ShapeRenderer>());
    }

    [Fact]
    public void TheFactor_StaysWithinMinusOneAndOne()
    {
        var bend = new GameObject("b").AddComponent<BendDeformer>();
        // Finite values outside the range are clamped, 3 to 1 and -7 to -1, whereas NaN and
        // infinity have no sensible nearest value and throw.
        bend.Factor = 3f;
        Assert.Equal(1f, bend.Factor);
        bend.Factor = -7f;
        Assert.Equal(-1f, bend.Factor);
        Assert.Throws<ArgumentOutOfRangeException>(() => bend.Factor = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => bend.MaxAngle = float.PositiveInfinity);
    }
}
