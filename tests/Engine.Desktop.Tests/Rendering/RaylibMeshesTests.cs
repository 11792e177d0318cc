/*
 * Checks how a mesh is chosen for a shape, by pure arithmetic and without a window. A round
 * shape's level follows from its radius in pixels and the allowed edge error; a box's mesh follows
 * from the side of it the camera is on, along each axis.
 */
using Engine.Desktop.Rendering;
using Faces = Engine.Desktop.Rendering.UnitShapeMesh.BoxFaces;

namespace Engine.Desktop.Tests.Rendering;

public class RaylibMeshesTests
{
    /// <summary>
    /// The widest gap between a circle and the polygon drawn for it, at the middle of an edge:
    /// radius 16 with 8 segments gives 16 · (1 − cos 22.5°) ≈ 1.2.
    /// </summary>
    private static float Error(float radius, int segments) => radius * (1f - MathF.Cos(MathF.PI / segments));

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(7.4f)]
    [InlineData(7.6f)]
    [InlineData(16f)]
    [InlineData(50f)]
    [InlineData(140f)]
    [InlineData(400f)]
    [InlineData(float.PositiveInfinity)]
    public void ARoundShape_GetsTheCoarsestLevelWithinTheError_OrTheFinest(float radius)
    {
        int level = RaylibMeshes.Level(radius);
        var segments = RaylibMeshes.Segments;

        Assert.InRange(level, 0, segments.Length - 1);
        // The finest level is exempt, as nothing better exists: an infinite radius has an infinite
        // error at any level.
        if (level < segments.Length - 1) Assert.True(Error(radius, segments[level]) <= RaylibMeshes.MaxEdgeErrorPixels);
        if (level > 0) Assert.True(Error(radius, segments[level - 1]) > RaylibMeshes.MaxEdgeErrorPixels, "a coarser level would do");
    }

    [Fact]
    public void EverySetOfFacesACameraCanSee_HasItsOwnBoxMesh_AndFromInsideThereIsNone()
    {
        var meshes = new HashSet<int>();
        for (int x = -1; x <= 1; x++)
        for (int y = -1; y <= 1; y++)
        for (int z = -1; z <= 1; z++)
        {
            // Each sign says whether the camera is beyond the plus face, beyond the minus face or
            // between the two: (1, 0, −1) sees PlusX and MinusZ.
            int mesh = RaylibMeshes.BoxMesh(x, y, z);
            if (x == 0 && y == 0 && z == 0)
            {
                Assert.Equal(-1, mesh);
                continue;
            }
            Assert.InRange(mesh, 0, RaylibMeshes.WholeBoxMesh - 1);
            // Add returns false for a repeat, so the 26 outside positions need 26 different
            // meshes.
            Assert.True(meshes.Add(mesh));
            var expected = Side(x, Faces.PlusX, Faces.MinusX) | Side(y, Faces.PlusY, Faces.MinusY) | Side(z, Faces.PlusZ, Faces.MinusZ);
            Assert.Equal(expected, RaylibMeshes.BoxFacesOf(mesh));
        }
        Assert.Equal(Faces.All, RaylibMeshes.BoxFacesOf(RaylibMeshes.WholeBoxMesh));
    }

    private static Faces Side(int sign, Faces plus, Faces minus) => sign > 0 ? plus : sign < 0 ? minus : Faces.None;
}
