namespace VK;

/// <summary>The angle constants every framework helper shares, so that all conversions round alike.</summary>
internal static class Angle
{
    /// <summary>Degrees per radian.</summary>
    public const float Rad2Deg = 57.29578f;

    /// <summary>Radians per degree.</summary>
    public const float Deg2Rad = 0.017453292f;

    /// <summary>A full turn in radians.</summary>
    public const float TwoPi = 6.2831855f;
}
