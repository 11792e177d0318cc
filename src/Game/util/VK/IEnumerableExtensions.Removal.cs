namespace VK;

public static partial class IEnumerableExtensions
{
    /// <summary>Collects the elements that satisfy <paramref name="predicate"/>, then removes each from <paramref name="list"/>.</summary>
    public static void Delete<T>(this List<T> list, Func<T, bool> predicate) => list.Delete(list, predicate);

    /// <summary>Collects the elements of <paramref name="seq"/> that satisfy <paramref name="predicate"/>, then removes each from <paramref name="list"/>.</summary>
    public static void Delete<T>(this IEnumerable<T> seq, List<T> list, Func<T, bool> predicate)
    {
        T[] doomed = seq.Where(predicate).ToArray();
        for (int i = 0; i < doomed.Length; i++) list.Remove(doomed[i]);
    }

    /// <summary>Removes every null reference from <paramref name="list"/>.</summary>
    public static void Trim<T>(this List<T> list) => list.RemoveAll(e => e is null);

    /// <summary>Removes every element of <paramref name="seq"/> from <paramref name="from"/>, last first; <paramref name="seq"/> may be <paramref name="from"/> itself.</summary>
    public static void Clear<T>(this IEnumerable<T> seq, ICollection<T> from)
    {
        T[] all = seq.ToArray();
        for (int i = all.Length - 1; i >= 0; i--) from.Remove(all[i]);
    }

    /// <summary>Removes and returns the first element. The collection must not be empty.</summary>
    public static T RemoveHead<T>(this IList<T> collection)
    {
        T head = collection.First();
        collection.Remove(head);
        return head;
    }

    /// <summary>Takes the last element, removes the first element equal to it, and returns it. The collection must not be empty.</summary>
    public static T RemoveTail<T>(this IList<T> collection)
    {
        T tail = collection.Last();
        collection.Remove(tail);
        return tail;
    }

    /// <summary>Adds <paramref name="e"/> at the end.</summary>
    public static void AddTail<T>(this ICollection<T> collection, T e) => collection.Add(e);

    /// <summary>Inserts <paramref name="e"/> at index 0.</summary>
    public static void AddHead<T>(this IList<T> list, T e) => list.Insert(0, e);
}
