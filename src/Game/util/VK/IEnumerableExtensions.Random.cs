using Engine.Services;

namespace VK;

public static partial class IEnumerableExtensions
{
    /// <summary>A uniformly chosen element, drawn from the engine's generator; default for an empty sequence.</summary>
    public static T? Random<T>(this IEnumerable<T> seq) => RandomElement(seq, EngineRandom.Range);

    internal static T? RandomElement<T>(IEnumerable<T> seq, Func<int, int, int> range)
    {
        int count = seq.Count();
        if (count == 0) return default;
        return seq.ElementAt(range(0, count));
    }

    /// <summary>
    /// A random element other than the one at <paramref name="exceptIndex"/>, which is replaced by the index
    /// chosen; an index outside the sequence excludes nothing. Passing the same variable each time never picks
    /// the same element twice in a row.
    /// </summary>
    public static T RandomAtExcept<T>(this IEnumerable<T> seq, ref int exceptIndex)
    {
        int i = RandomIndexExcept(seq.Count(), exceptIndex, EngineRandom.Range);
        exceptIndex = i;
        return seq.ElementAt(i);
    }

    /// <inheritdoc cref="RandomAtExcept{T}(IEnumerable{T}, ref int)"/>
    public static T RandomAtExcept<T>(this T[] array, ref int exceptIndex)
    {
        int i = RandomIndexExcept(array.Length, exceptIndex, EngineRandom.Range);
        exceptIndex = i;
        return array[i];
    }

    internal static int RandomIndexExcept(int n, int exceptIndex, Func<int, int, int> range)
    {
        if (exceptIndex >= 0 && exceptIndex < n)
        {
            int i = range(0, n - 1);
            return i >= exceptIndex ? i + 1 : i;
        }
        return range(0, n);
    }

    // The shuffles draw from the engine's shared generator too (not from a clock-seeded one of their own), so a
    // seeded run shuffles alike every time.

    /// <summary>Shuffles <paramref name="list"/> in place, drawing from the engine's generator.</summary>
    public static void Shuffle<T>(this IList<T> list) => ShuffleWith(list, EngineRandom.Range);

    /// <summary>Fisher–Yates with <paramref name="range"/>(0, n) giving an index below n.</summary>
    internal static void ShuffleWith<T>(IList<T> list, Func<int, int, int> range)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>
    /// A new list with the elements of <paramref name="list"/> in random order, drawn from the engine's generator;
    /// <paramref name="list"/> is unchanged.
    /// </summary>
    public static List<T> GetShuffle<T>(this IEnumerable<T> list)
    {
        var copy = list.ToList();
        ShuffleWith(copy, EngineRandom.Range);
        return copy;
    }
}
