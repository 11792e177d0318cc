namespace VK;

public static partial class IEnumerableExtensions
{
    /// <summary>The element at index 0; the collection must not be empty.</summary>
    public static T First<T>(this IList<T> collection) => collection[0];

    /// <summary>The element at index count − 1; the collection must not be empty.</summary>
    public static T Last<T>(this IList<T> collection) => collection[collection.Count - 1];

    /// <summary>The index of the first element equal to <paramref name="value"/>, or −1.</summary>
    public static int IndexOf<T>(this T[] array, T value) => Array.IndexOf(array, value);

    /// <summary>
    /// The element <paramref name="by"/> places after (or, negative, before) the first occurrence of
    /// <paramref name="value"/>; default when the array is shorter than <paramref name="by"/>, the value is
    /// absent, or the place lies outside the array.
    /// </summary>
    public static T? GetNext<T>(this T[] array, T value, int by)
    {
        if (array.Length < by) return default;
        int k = array.IndexOf(value);
        if (k == -1 || !UtilMath.IsWithin(k + by, 0, array.Length)) return default;
        return array[k + by];
    }

    /// <summary>0 ≤ i &lt; length.</summary>
    public static bool ContainsIndex<T>(this T[] array, int i) => UtilMath.IsWithin(i, 0, array.Length);

    /// <summary>0 ≤ i &lt; count.</summary>
    public static bool ContainsIndex<T>(this List<T> list, int i) => UtilMath.IsWithin(i, 0, list.Count);

    /// <summary>True when <paramref name="seq"/> has no element.</summary>
    public static bool Empty<T>(this IEnumerable<T> seq) => !seq.Any();

    /// <summary>True when the string is null or has length 0.</summary>
    public static bool Empty(this string? s) => s is null || s.Length == 0;

    /// <summary>The first element with the smallest <paramref name="selector"/> value; default for an empty sequence.</summary>
    public static T? FindMin<T, TKey>(this IEnumerable<T> seq, Func<T, TKey> selector) => FindExtreme(seq, selector, -1);

    /// <summary>The first element with the largest <paramref name="selector"/> value; default for an empty sequence.</summary>
    public static T? FindMax<T, TKey>(this IEnumerable<T> seq, Func<T, TKey> selector) => FindExtreme(seq, selector, 1);

    internal static T? FindExtreme<T, TKey>(IEnumerable<T> seq, Func<T, TKey> selector, int direction)
    {
        var comparer = Comparer<TKey>.Default;
        bool found = false;
        T? best = default;
        TKey bestKey = default!;
        foreach (T e in seq)
        {
            TKey key = selector(e);
            // Only a strictly better key replaces, so the first of equal extremes wins.
            if (!found || comparer.Compare(key, bestKey) * direction > 0)
            {
                found = true;
                best = e;
                bestKey = key;
            }
        }
        return best;
    }

    /// <summary><paramref name="defaultValue"/> for an empty sequence, else the largest <paramref name="selector"/> value.</summary>
    public static TKey MaxOrDefault<T, TKey>(this IEnumerable<T> seq, Func<T, TKey> selector, TKey defaultValue) =>
        seq.Any() ? seq.Max(selector)! : defaultValue;

    /// <summary>0 for an empty sequence, else the largest <paramref name="selector"/> value.</summary>
    public static int MaxOrDefault<T>(this IEnumerable<T> seq, Func<T, int> selector) => seq.MaxOrDefault(selector, 0);

    /// <summary>0 for an empty sequence, else the largest <paramref name="selector"/> value.</summary>
    public static float MaxOrDefault<T>(this IEnumerable<T> seq, Func<T, float> selector) => seq.MaxOrDefault(selector, 0f);

    /// <summary>The element at <see cref="UtilMath.Wrap(int, int)"/>(index, count): −1 is the last. The sequence must not be empty.</summary>
    public static T WrapAt<T>(this IEnumerable<T> seq, int index) => seq.ElementAt(UtilMath.Wrap(index, seq.Count()));
}
