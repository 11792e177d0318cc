namespace Engine.Rendering;

/// <summary>
/// The solid shapes a <see cref="ShapeRenderer"/> draws. Each fills the unit box centred on the origin
/// (1 × 1 × 1) before <see cref="ShapeRenderer.Size"/> scales it: the cylinder and capsule stand along y, the plane
/// lies in x-z facing +y.
/// </summary>
public enum Shape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
}
