using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>The rotation that faces a direction of travel, per <see cref="PathMode"/>.</summary>
internal static class PathOrientation
{
    /// <summary>
    /// For <see cref="PathMode.Full3D"/> the local +z axis points along <paramref name="direction"/> with +y kept up;
    /// <see cref="PathMode.TopDown2D"/> turns about y only; <see cref="PathMode.Sidescroller2D"/> turns about z only,
    /// pointing +x along the direction.
    /// </summary>
    public static Quaternion Rotation(Vector3 direction, PathMode mode)
    {
        switch (mode)
        {
            case PathMode.TopDown2D:
                return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
            case PathMode.Sidescroller2D:
                return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
            default:
                return MathEx.LookRotation(direction, Vector3.UnitY);
        }
    }
}
