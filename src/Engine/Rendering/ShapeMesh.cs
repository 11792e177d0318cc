using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A triangle mesh of one <see cref="Shape"/> at its size (centred on the origin, filling a box of that size as
/// <see cref="ShapeRenderer"/> draws it), cut into rings along y so that a <see cref="MeshBend"/> curves it smoothly.
/// Triangles wind counter-clockwise seen from outside. Building allocates; the arrays are the mesh's and stay valid.
/// </summary>
public sealed partial class ShapeMesh
{
    /// <summary>Rings along y of the straight parts (box sides, cylinder and capsule bodies).</summary>
    public const int Rings = 16;

    private const int Slices = 40;
    private const int SphereRings = 24;
    private const int CapRings = 8;

    public Vector3[] Positions { get; }

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    public ushort[] Indices { get; }

    private ShapeMesh(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    /// <summary>The mesh of <paramref name="shape"/> filling a box of <paramref name="size"/>.</summary>
    public static ShapeMesh Build(Shape shape, Vector3 size)
    {
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f) || !float.IsFinite(size.X + size.Y + size.Z))
            throw new ArgumentOutOfRangeException(nameof(size), size, "a shape's size must be positive and finite");
        var b = new Builder();
        switch (shape)
        {
            case Shape.Box: b.Box(size); break;
            case Shape.Cylinder: b.Cylinder(size); break;
            case Shape.Sphere: b.Sphere(size); break;
            case Shape.Capsule: b.Capsule(size); break;
            case Shape.Plane: b.Plane(size); break;
            default: throw new ArgumentOutOfRangeException(nameof(shape), shape, null);
        }
        return b.ToMesh();
    }
}
