namespace VK;

/// <summary>Categories of the diagnostics log; a line's header prints the member's name.</summary>
public enum SLog
{
    Production = 0,
    Event = 1,
    Temporary = 2,
    Floor = 3,
    Check = 4,
    Say = 5,
    Audio = 6,
    Camera = 7,
    Animation = 8,
    AC = 9,
    Collision = 10,
    System = 11,
    Editor = 12,
}
