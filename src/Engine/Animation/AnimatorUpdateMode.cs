namespace Engine.Animation;

/// <summary>Which clock advances an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time.</summary>
    Normal,
    /// <summary>Real time, ignoring the time scale.</summary>
    UnscaledTime,
}
