namespace Engine.Animation;

/// <summary>The transform values a clip can drive.</summary>
public enum TransformProperty
{
    /// <summary>Local position.</summary>
    LocalPosition,
    /// <summary>Local rotation as Euler angles in degrees (order Z, X, Y).</summary>
    LocalEulerAngles,
    /// <summary>Local scale.</summary>
    LocalScale,
}
