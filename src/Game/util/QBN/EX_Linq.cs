using VK;
using Ext = VK.IEnumerableExtensions;

namespace QBN;

/// <summary>
/// The game's collection extensions, twins of the framework's <see cref="IEnumerableExtensions"/>. They differ in
/// the shuffle names (<see cref="Shuffle_ChangeTo"/>, <see cref="Shuffle_Generate"/>), in
/// <see cref="ContainsIndex{T}(ICollection{T}, int)"/> taking any counted collection, in having their own
/// <see cref="IsWithin"/>, and in having no WrapAt, IsNullOrEmpty or HasValue.
/// </summary>
public static class EX_Linq
{
    /// <inheritdoc cref="IEnumerableExtensions.ForEach{T}(IEnumerable{T}, Action{T})"/>
    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> seq, Action<T>? action) => Ext.ForEach(seq, action);

    /// <inheritdoc cref="IEnumerableExtensions.ForEach{T}(IEnumerable{T}, Action{T, int})"/>
    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> seq, Action<T, int> action) => Ext.ForEach(seq, action);

    /// <inheritdoc cref="IEnumerableExtensions.RForEach{T}(IEnumerable{T}, Action{T})"/>
    public static IEnumerable<T> RForEach<T>(this IEnumerable<T> seq, Action<T> action) => Ext.RForEach(seq, action);

    /// <inheritdoc cref="IEnumerableExtensions.RForEach{T}(IEnumerable{T}, Action{T, int})"/>
    public static IEnumerable<T> RForEach<T>(this IEnumerable<T> seq, Action<T, int> action) => Ext.RForEach(seq, action);

    /// <inheritdoc cref="IEnumerableExtensions.SafeEach{T}(IEnumerable{T}, Action{T})"/>
    public static T[] SafeEach<T>(this IEnumerable<T> seq, Action<T>? action) => Ext.SafeEach(seq, action);

    /// <inheritdoc cref="IEnumerableExtensions.SafeEach{T}(IEnumerable{T}, Action{T, int})"/>
    public static T[] SafeEach<T>(this IEnumerable<T> seq, Action<T, int> action) => Ext.SafeEach(seq, action);

    /// <inheritdoc cref="IEnumerableExtensions.SafeEach{T}(List{T}, Action{T})"/>
    public static void SafeEach<T>(this List<T> list, Action<T>? action) => Ext.SafeEach(list, action);

    /// <inheritdoc cref="IEnumerableExtensions.times(int, Action{int})"/>
    public static void times(this int n, Action<int> action) => Ext.times(n, action);

    /// <inheritdoc cref="IEnumerableExtensions.times(int, Action)"/>
    public static void times(this int n, Action action) => Ext.times(n, action);

    /// <inheritdoc cref="IEnumerableExtensions.times(int, Action{int}, int)"/>
    public static void times(this int n, Action<int> action, int start) => Ext.times(n, action, start);

    /// <inheritdoc cref="IEnumerableExtensions.times(int, Action, int)"/>
    public static void times(this int n, Action action, int start) => Ext.times(n, action, start);

    /// <inheritdoc cref="IEnumerableExtensions.array{T}(int, T)"/>
    public static T[] array<T>(this int n, T e) => Ext.array(n, e);

    /// <inheritdoc cref="IEnumerableExtensions.array{T}(int, Func{int, T})"/>
    public static T[] array<T>(this int n, Func<int, T> func) => Ext.array(n, func);

    /// <inheritdoc cref="IEnumerableExtensions.Concat{T}(IEnumerable{T}, T[])"/>
    public static IEnumerable<T> Concat<T>(this IEnumerable<T> seq, params T[] elements) => Ext.Concat(seq, elements);

    /// <inheritdoc cref="IEnumerableExtensions.InsertHead{T}(IEnumerable{T}, T[])"/>
    public static IEnumerable<T> InsertHead<T>(this IEnumerable<T> seq, params T[] elements) => Ext.InsertHead(seq, elements);

    /// <inheritdoc cref="IEnumerableExtensions.WhereIf{T}(IEnumerable{T}, bool, Func{T, bool})"/>
    public static IEnumerable<T> WhereIf<T>(this IEnumerable<T> seq, bool flag, Func<T, bool> predicate) => Ext.WhereIf(seq, flag, predicate);

    /// <inheritdoc cref="IEnumerableExtensions.NotNull{T}(IEnumerable{T})"/>
    public static IEnumerable<T> NotNull<T>(this IEnumerable<T?> seq) where T : class => Ext.NotNull(seq);

    /// <inheritdoc cref="IEnumerableExtensions.Delete{T}(List{T}, Func{T, bool})"/>
    public static void Delete<T>(this List<T> list, Func<T, bool> predicate) => Ext.Delete(list, predicate);

    /// <inheritdoc cref="IEnumerableExtensions.Delete{T}(IEnumerable{T}, List{T}, Func{T, bool})"/>
    public static void Delete<T>(this IEnumerable<T> seq, List<T> list, Func<T, bool> predicate) => Ext.Delete(seq, list, predicate);

    /// <inheritdoc cref="IEnumerableExtensions.Trim{T}(List{T})"/>
    public static void Trim<T>(this List<T> list) => Ext.Trim(list);

    /// <inheritdoc cref="IEnumerableExtensions.Clear{T}(IEnumerable{T}, ICollection{T})"/>
    public static void Clear<T>(this IEnumerable<T> seq, ICollection<T> from) => Ext.Clear(seq, from);

    /// <inheritdoc cref="IEnumerableExtensions.RemoveHead{T}(IList{T})"/>
    public static T RemoveHead<T>(this IList<T> collection) => Ext.RemoveHead(collection);

    /// <inheritdoc cref="IEnumerableExtensions.RemoveTail{T}(IList{T})"/>
    public static T RemoveTail<T>(this IList<T> collection) => Ext.RemoveTail(collection);

    /// <inheritdoc cref="IEnumerableExtensions.AddTail{T}(ICollection{T}, T)"/>
    public static void AddTail<T>(this ICollection<T> collection, T e) => Ext.AddTail(collection, e);

    /// <inheritdoc cref="IEnumerableExtensions.AddHead{T}(IList{T}, T)"/>
    public static void AddHead<T>(this IList<T> list, T e) => Ext.AddHead(list, e);

    /// <inheritdoc cref="IEnumerableExtensions.First{T}(IList{T})"/>
    public static T First<T>(this IList<T> collection) => Ext.First(collection);

    /// <inheritdoc cref="IEnumerableExtensions.Last{T}(IList{T})"/>
    public static T Last<T>(this IList<T> collection) => Ext.Last(collection);

    /// <inheritdoc cref="IEnumerableExtensions.IndexOf{T}(T[], T)"/>
    public static int IndexOf<T>(this T[] array, T value) => Ext.IndexOf(array, value);

    /// <summary>
    /// The element <paramref name="by"/> places after (or, negative, before) the first occurrence of
    /// <paramref name="value"/>; default when the array is shorter than <paramref name="by"/>, the value is
    /// absent, or the place lies outside the array.
    /// </summary>
    public static T? GetNext<T>(this T[] array, T value, int by)
    {
        if (array.Length < by) return default;
        int k = array.IndexOf(value);
        if (k == -1 || !IsWithin(k + by, 0, array.Length)) return default;
        return array[k + by];
    }

    /// <summary>0 ≤ i &lt; length.</summary>
    public static bool ContainsIndex<T>(this T[] array, int i) => IsWithin(i, 0, array.Length);

    /// <summary>0 ≤ i &lt; count, for any counted collection.</summary>
    public static bool ContainsIndex<T>(this ICollection<T> collection, int i) => IsWithin(i, 0, collection.Count);

    /// <summary>min ≤ value &lt; max.</summary>
    public static bool IsWithin(this int value, int min, int max) => min <= value && value < max;

    /// <inheritdoc cref="IEnumerableExtensions.Empty{T}(IEnumerable{T})"/>
    public static bool Empty<T>(this IEnumerable<T> seq) => Ext.Empty(seq);

    /// <summary>True when the string is null or has length 0.</summary>
    public static bool Empty(this string? s) => s.IsNullOrEmpty();

    /// <inheritdoc cref="IEnumerableExtensions.FindMin{T, TKey}(IEnumerable{T}, Func{T, TKey})"/>
    public static T? FindMin<T, TKey>(this IEnumerable<T> seq, Func<T, TKey> selector) => Ext.FindMin(seq, selector);

    /// <inheritdoc cref="IEnumerableExtensions.FindMax{T, TKey}(IEnumerable{T}, Func{T, TKey})"/>
    public static T? FindMax<T, TKey>(this IEnumerable<T> seq, Func<T, TKey> selector) => Ext.FindMax(seq, selector);

    /// <inheritdoc cref="IEnumerableExtensions.MaxOrDefault{T, TKey}(IEnumerable{T}, Func{T, TKey}, TKey)"/>
    public static TKey MaxOrDefault<T, TKey>(this IEnumerable<T> seq, Func<T, TKey> selector, TKey defaultValue) =>
        Ext.MaxOrDefault(seq, selector, defaultValue);

    /// <inheritdoc cref="IEnumerableExtensions.MaxOrDefault{T}(IEnumerable{T}, Func{T, int})"/>
    public static int MaxOrDefault<T>(this IEnumerable<T> seq, Func<T, int> selector) => Ext.MaxOrDefault(seq, selector);

    /// <inheritdoc cref="IEnumerableExtensions.MaxOrDefault{T}(IEnumerable{T}, Func{T, float})"/>
    public static float MaxOrDefault<T>(this IEnumerable<T> seq, Func<T, float> selector) => Ext.MaxOrDefault(seq, selector);

    /// <summary>A uniformly chosen element, drawn through <see cref="QBN.Random"/>; default for an empty sequence.</summary>
    public static T? Random<T>(this IEnumerable<T> seq) => Ext.RandomElement(seq, QBN.Random.Range);

    /// <inheritdoc cref="IEnumerableExtensions.RandomAtExcept{T}(IEnumerable{T}, ref int)"/>
    public static T RandomAtExcept<T>(this IEnumerable<T> seq, ref int exceptIndex)
    {
        int i = Ext.RandomIndexExcept(seq.Count(), exceptIndex, QBN.Random.Range);
        exceptIndex = i;
        return seq.ElementAt(i);
    }

    /// <inheritdoc cref="IEnumerableExtensions.RandomAtExcept{T}(T[], ref int)"/>
    public static T RandomAtExcept<T>(this T[] array, ref int exceptIndex)
    {
        int i = Ext.RandomIndexExcept(array.Length, exceptIndex, QBN.Random.Range);
        exceptIndex = i;
        return array[i];
    }

    /// <summary>Shuffles <paramref name="list"/> in place, drawing through <see cref="QBN.Random"/>.</summary>
    public static void Shuffle_ChangeTo<T>(this IList<T> list) => Ext.ShuffleWith(list, QBN.Random.Range);

    /// <summary>
    /// A new list with the elements of <paramref name="list"/> in random order, drawn from the engine's generator;
    /// <paramref name="list"/> is unchanged.
    /// </summary>
    public static List<T> Shuffle_Generate<T>(this IEnumerable<T> list) => Ext.GetShuffle(list);
}
