/*
 * Splits a size such as 1080x1920 at the lowercase x and reads both halves as culture-invariant
 * integers.
 */
using System.Globalization;

namespace Bench.Rendering;

/// <summary>A window size parameter written "WxH".</summary>
internal static class WindowSize
{
    public static (int Width, int Height) Parse(string size)
    {
        var parts = size.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
