namespace QBN;

/// <summary>The game's string helpers.</summary>
public static class EX_String
{
    /// <summary>True for a null reference or the empty string.</summary>
    public static bool IsNullOrEmpty(this string? s) => s is null || s.Length == 0;
}
