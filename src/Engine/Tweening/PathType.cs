namespace Engine.Tweening;

/// <summary>How a path joins its waypoints.</summary>
public enum PathType
{
    /// <summary>Straight segments between waypoints.</summary>
    Linear = 0,
    /// <summary>A smooth curve that passes through every waypoint.</summary>
    CatmullRom = 1,
}
