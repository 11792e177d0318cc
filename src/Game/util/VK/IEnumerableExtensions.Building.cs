namespace VK;

public static partial class IEnumerableExtensions
{
    /// <summary>A new array of length n, every element <paramref name="e"/>.</summary>
    public static T[] array<T>(this int n, T e)
    {
        var result = new T[n];
        Array.Fill(result, e);
        return result;
    }

    /// <summary>A new array of length n with element i = <paramref name="func"/>(i), filled from index 0 up.</summary>
    public static T[] array<T>(this int n, Func<int, T> func)
    {
        var result = new T[n];
        for (int i = 0; i < n; i++) result[i] = func(i);
        return result;
    }

    /// <summary>The elements of <paramref name="seq"/>, then the given ones.</summary>
    public static IEnumerable<T> Concat<T>(this IEnumerable<T> seq, params T[] elements) => Enumerable.Concat(seq, elements);

    /// <summary>The given elements, then those of <paramref name="seq"/>.</summary>
    public static IEnumerable<T> InsertHead<T>(this IEnumerable<T> seq, params T[] elements) => Enumerable.Concat(elements, seq);

    /// <summary>The elements that satisfy <paramref name="predicate"/> when <paramref name="flag"/> is true; <paramref name="seq"/> itself otherwise.</summary>
    public static IEnumerable<T> WhereIf<T>(this IEnumerable<T> seq, bool flag, Func<T, bool> predicate) =>
        flag ? seq.Where(predicate) : seq;

    /// <summary>The elements that are not null references.</summary>
    public static IEnumerable<T> NotNull<T>(this IEnumerable<T?> seq) where T : class => seq.Where(e => e is not null)!;
}
