namespace VK;

/// <summary>Walking the values of an enumeration.</summary>
public static class EnumVK
{
    /// <summary>Calls <paramref name="action"/> for every value of T, ordered by the values read as unsigned numbers.</summary>
    public static void ForEach<T>(Action<T> action) where T : struct, Enum
    {
        // GetValues sorts by unsigned magnitude, which puts negative values last.
        foreach (T v in Enum.GetValues<T>()) action(v);
    }
}
