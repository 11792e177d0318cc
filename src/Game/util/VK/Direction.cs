namespace VK;

/// <summary>Nine directions laid out like a numeric keypad (5 is no direction).</summary>
public enum Direction
{
    LEFT_DOWN = 1,
    DOWN = 2,
    DOWN_RIGHT = 3,
    LEFT = 4,
    DEFAULT = 5,
    RIGHT = 6,
    UP_LEFT = 7,
    UP = 8,
    RIGHT_UP = 9,
}
