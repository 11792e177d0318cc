namespace QBN;

/// <summary>Walking the values of an enumeration (the game's twin of <c>VK.EnumVK</c>).</summary>
public static class EX_Enum
{
    /// <summary>Calls <paramref name="action"/> for every value of T, ordered by the values read as unsigned numbers.</summary>
    public static void ForEach<T>(Action<T> action) where T : struct, Enum => VK.EnumVK.ForEach(action);
}
