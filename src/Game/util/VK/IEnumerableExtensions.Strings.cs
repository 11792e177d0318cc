namespace VK;

public static partial class IEnumerableExtensions
{
    /// <summary>True for a null reference or the empty string.</summary>
    public static bool IsNullOrEmpty(this string? s) => s is null || s.Length == 0;

    /// <summary>True for a string that is not null and not empty.</summary>
    public static bool HasValue(this string? s) => s is not null && s.Length > 0;
}
