using System.Numerics;

namespace VK;

/// <summary>An integer grid cell with the amounts by which rounding moved the source coordinates.</summary>
public struct Mass
{
    /// <summary>Cell column.</summary>
    public int x;

    /// <summary>Cell row.</summary>
    public int y;

    /// <summary>Rounded x minus the source x.</summary>
    public float correctX;

    /// <summary>Rounded y minus the source y.</summary>
    public float correctY;

    /// <summary>The cell (x, y) with no correction.</summary>
    public Mass(int x, int y)
    {
        this.x = x;
        this.y = y;
        correctX = 0f;
        correctY = 0f;
    }

    /// <summary>The nearest cell (halves go to the even neighbour) and the rounding corrections.</summary>
    public Mass(float x, float y)
    {
        float rx = MathF.Round(x, MidpointRounding.ToEven);
        float ry = MathF.Round(y, MidpointRounding.ToEven);
        this.x = (int)rx;
        this.y = (int)ry;
        correctX = rx - x;
        correctY = ry - y;
    }

    /// <summary>As <see cref="Mass(float, float)"/> with the vector's components.</summary>
    public Mass(Vector2 v) : this(v.X, v.Y) { }
}
