namespace Engine.Tweening;

/// <summary>
/// How orientation along a path is computed (only when orientation is asked for with
/// <see cref="TweenSettingsExtensions.SetOrientToPath"/>). It never changes the positions.
/// </summary>
public enum PathMode
{
    /// <summary>Look along the path's tangent in 3D, world up kept as up.</summary>
    Full3D = 0,
    /// <summary>Turn only about the up (y) axis, facing along the tangent projected on the xz plane.</summary>
    TopDown2D = 1,
    /// <summary>Turn only about the z axis, the x axis pointing along the tangent projected on the xy plane.</summary>
    Sidescroller2D = 2,
}
