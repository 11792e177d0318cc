using System.Numerics;
using Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Desktop.Rendering;

/// <summary>The GPU meshes of the unit shapes, each with the matrix that fits Raylib's mesh into the unit box.</summary>
internal sealed class RaylibMeshes : IDisposable
{
    public readonly Rl.Mesh Box, Sphere, Cylinder, Plane;

    /// <summary>Raylib's cylinder stands on y = 0; ours is centred.</summary>
    public static readonly Matrix4x4 CylinderFit = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    public RaylibMeshes()
    {
        Box = GenMeshCube(1f, 1f, 1f);
        Sphere = GenMeshSphere(0.5f, 24, 36);
        Cylinder = GenMeshCylinder(0.5f, 1f, 40);
        Plane = GenMeshPlane(1f, 1f, 1, 1);
    }

    public void Dispose()
    {
        UnloadMesh(Box);
        UnloadMesh(Sphere);
        UnloadMesh(Cylinder);
        UnloadMesh(Plane);
    }
}
