/*
 * Checks the meshes that ShapeMesh.Build makes for a shape and a size. One theory tests bounds,
 * normal lengths and triangle winding over the shapes from the data method, another counts the
 * distinct heights of the shapes with sides, and the last expects bad sizes to throw. The tests
 * share no state: each builds its own mesh.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ShapeMeshTests
{
    public static TheoryData<Shape, Vector3> Shapes()
    {
        var data = new TheoryData<Shape, Vector3>();
        foreach (var shape in Enum.GetValues<Shape>())
        {
            // Each shape is built once as a unit and once with three different sides, so mixed-up
            // axes or normals left unscaled would show.
            data.Add(shape, Vector3.One);
            data.Add(shape, new Vector3(0.4f, 3f, 0.7f));
        }
        data.Add(Shape.Capsule, new Vector3(2f, 1f, 2f)); // caps as tall as the capsule: no body between them
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheMesh_FillsTheShapesBox_WithUnitNormals_AndTrianglesFacingOut(Shape shape, Vector3 size)
    {
        var mesh = ShapeMesh.Build(shape, size);

        Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);
        // A plane is flat, so its box has no height whatever size.Y is: size (0.4, 3, 0.7) gives a
        // half extent of (0.2, 0, 0.35).
        var half = shape == Shape.Plane ? new Vector3(size.X, 0f, size.Z) * 0.5f : size * 0.5f;
        Assert.True(Vector3.Distance(-half, min) < 1e-4f && Vector3.Distance(half, max) < 1e-4f, $"bounds {min} .. {max}");
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));

        Assert.NotEmpty(mesh.Indices);
        Assert.Equal(0, mesh.Indices.Length % 3);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var p = mesh.Positions;
            // The cross product follows the index order, so swapping two indices of a triangle
            // flips its sign and fails the check.
            var facing = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            var outward = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(facing, outward) > 0f, $"triangle {t / 3} of the {shape} faces inward");
        }
    }

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Cylinder)]
    [InlineData(Shape.Capsule)]
    [InlineData(Shape.Sphere)]
    public void TheSides_AreCutIntoRingsAlongY_SoABendCurvesThem(Shape shape)
    {
        var mesh = ShapeMesh.Build(shape, new Vector3(0.5f, 2f, 0.5f));
        // Rounding to four decimals merges vertices of one ring that differ only by float error.
        int heights = mesh.Positions.Select(p => MathF.Round(p.Y, 4)).Distinct().Count();
        Assert.True(heights > ShapeMesh.Rings, $"{heights} heights");
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, -1f, 1f)]
    [InlineData(1f, 1f, float.NaN)]
    public void ASizeThatIsNotPositive_IsRefused(float x, float y, float z) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ShapeMesh.Build(Shape.Box, new Vector3(x, y, z)));
}
