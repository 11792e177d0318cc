/*
 * Draws columns with a BendDeformer in a real window and checks the result in two ways. One test
 * runs the whole host, saves a screenshot and probes single pixels where the camera says a world
 * point should appear. The other drives a window frame by frame and reads the backend's counters
 * to see when bent meshes are made, updated and dropped. Column builds the shapes for both.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using Engine.Desktop.Tests.Hosting;
using TestSupport;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>Bent shapes drawn by the Raylib backend into a real window.</summary>
[Collection(WindowCollection.Name)]
public class BentShapeWindowTests : WorldTest
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-bend-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // Only the screenshot test writes here, so after the other one there is no folder to
        // delete.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Makes a red column 3 units high centred on y 0, and returns its deformer so that a test can
    /// change or destroy the bend apart from the shape.
    /// </summary>
    private static BendDeformer Column(float x, float factor)
    {
        var shape = new GameObject("column").AddComponent<ShapeRenderer>();
        shape.Color = new Color(0.9f, 0.1f, 0.1f);
        shape.Size = new Vector3(0.4f, 3f, 0.4f);
        shape.Transform.Position = new Vector3(x, 0f, 0f);
        var bend = shape.GameObject.AddComponent<BendDeformer>();
        bend.Factor = factor;
        return bend;
    }

    [DisplayFact]
    public void BentColumns_CurlToTheirSide_AsMirrorImages()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.GameObject.Tag = Camera.MainCameraTag;
        cam.BackgroundColor = new Color(0.2f, 0.4f, 0.9f);
        cam.Transform.Position = new Vector3(0f, 0f, -8f);
        Column(-2.2f, -1f);
        Column(0f, 0f);
        Column(2.2f, 1f);

        string path = Path.Combine(_dir, "bent.png");
        Assert.Equal(0, DesktopHost.Run(new DesktopHostOptions { Width = 540, Height = 960, Frames = 3, ScreenshotPath = path }));

        var pixels = Png.Decode(File.ReadAllBytes(path), out int w, out _);
        bool Red(float x, float y)
        {
            var p = cam.WorldToScreenPoint(new Vector3(x, y, 0f));
            // The pixels lie row by row from the top, so a point's index is its row times the
            // width plus its column.
            var c = pixels[(int)p.Y * w + (int)p.X];
            // The column's own colour is about (230, 26, 26). The low limit of 90 leaves room for
            // shading, and the ratios reject the background of about (51, 102, 230).
            return c.R > 90 && c.R > c.G * 2 && c.R > c.B * 2;
        }
        // near the top (y 1.3) a straight column is at its own x; a bent one has moved about 0.5 to its side
        Assert.True(Red(0f, 1.3f), "the straight column");
        Assert.False(Red(0.5f, 1.3f));
        // Three probes at one height: 2.7 is where the bent top should be, 2.2 where a straight
        // one would be, and 1.7 where it would be if bent the wrong way.
        Assert.True(Red(2.7f, 1.3f) && !Red(2.2f, 1.3f) && !Red(1.7f, 1.3f), "the column bent by +1 curls toward +x");
        Assert.True(Red(-2.7f, 1.3f) && !Red(-2.2f, 1.3f) && !Red(-1.7f, 1.3f), "the column bent by -1 curls toward -x");
        Assert.True(Red(2.2f, 0f) && Red(-2.2f, 0f), "the centres stay");
    }

    [DisplayFact]
    public void ABentMesh_IsBentAgainOnlyWhenItsFactorChanges_WithoutAllocating()
    {
        new GameObject("Main Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -8f);
        Column(-1f, 0.5f);
        var swept = Column(1f, 0.1f);
        using var window = DesktopWindow.Open(new DesktopHostOptions { Width = 320, Height = 480, VSync = false })!;
        Assert.NotNull(window);
        window.RunFrame(1f / 60f);
        Assert.Equal(2, window.Backend.BentMeshCount);

        int before = window.Backend.BentMeshUpdates;
        for (int i = 0; i < 5; i++) window.RunFrame(1f / 60f);
        // With both factors unchanged, five frames must not add a single update.
        Assert.Equal(before, window.Backend.BentMeshUpdates);

        int frame = 0;
        void Sweep(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The counter is shared by all sweeps, so the sine goes on where the last sweep
                // stopped and the factor differs from that of the frame before.
                swept.Factor = MathF.Sin(++frame * 0.05f);
                window.RunFrame(1f / 60f);
            }
        }
        Sweep(30);
        // Thirty frames give 30 updates, not 60: the column whose factor stays at 0.5 is not bent
        // again along with the swept one.
        Assert.Equal(before + 30, window.Backend.BentMeshUpdates);
        // Measured after a first sweep, so that one-time allocations have already been made.
        Assert.Equal(0, SteadyAllocation.Of(() => Sweep(30)));

        // Destroys only the deformer; its shape remains, but its bent mesh must be released.
        EngineObject.Destroy(swept);
        window.RunFrame(1f / 60f);
        Assert.Equal(1, window.Backend.BentMeshCount);
    }
}
