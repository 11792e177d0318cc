namespace Engine.Rendering;

/// <summary>Where text sits in its box, or which point of the text sits at a world-text anchor.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
