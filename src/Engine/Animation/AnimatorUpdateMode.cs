namespace Engine.Animation;

/// <summary>Which clock advances an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time.</summary>
    Normal,
    /// <summary>Real time, ignoring the time scale.</summary>
    UnscaledTime,
    /// <summary>Inside each physics step, by the fixed step, before the physics world reads the transforms.</summary>
    AnimatePhysics,
}
