using System.Numerics;

namespace Engine.Input;

/// <summary>One finger on the screen during the current frame. Positions are pixels with the origin at the bottom left.</summary>
public struct Touch
{
    /// <summary>Stable id of the finger for as long as it stays down.</summary>
    public int FingerId;

    public Vector2 Position;

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 DeltaPosition;

    public TouchPhase Phase;

    public Touch(int fingerId, Vector2 position, TouchPhase phase, Vector2 deltaPosition = default)
    {
        FingerId = fingerId;
        Position = position;
        Phase = phase;
        DeltaPosition = deltaPosition;
    }
}
