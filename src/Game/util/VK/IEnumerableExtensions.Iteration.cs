namespace VK;

/// <summary>
/// The framework's collection extensions: iterate with an action, remove while walking, pick at random, repeat n
/// times. Arguments are not checked beyond what each member states; empty collections passed where an element is
/// needed are caller errors. The game has a twin, <c>QBN.EX_Linq</c>.
/// </summary>
public static partial class IEnumerableExtensions
{
    /// <summary>Calls <paramref name="action"/> on each element in order; with no action does nothing. Returns <paramref name="seq"/>.</summary>
    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> seq, Action<T>? action)
    {
        if (action is null) return seq;
        foreach (T e in seq) action(e);
        return seq;
    }

    /// <summary>Calls <paramref name="action"/> with each element and its index from 0. Returns <paramref name="seq"/>.</summary>
    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> seq, Action<T, int> action)
    {
        int i = 0;
        foreach (T e in seq) action(e, i++);
        return seq;
    }

    /// <summary>Calls <paramref name="action"/> from the last element to the first. Returns <paramref name="seq"/>.</summary>
    public static IEnumerable<T> RForEach<T>(this IEnumerable<T> seq, Action<T> action)
    {
        for (int i = seq.Count() - 1; i >= 0; i--) action(seq.ElementAt(i));
        return seq;
    }

    /// <summary>Calls <paramref name="action"/> with each element and its index, from the last to the first. Returns <paramref name="seq"/>.</summary>
    public static IEnumerable<T> RForEach<T>(this IEnumerable<T> seq, Action<T, int> action)
    {
        for (int i = seq.Count() - 1; i >= 0; i--) action(seq.ElementAt(i), i);
        return seq;
    }

    /// <summary>Walks a snapshot of <paramref name="seq"/>, so the action may add to or remove from the source. Returns the snapshot.</summary>
    public static T[] SafeEach<T>(this IEnumerable<T> seq, Action<T>? action)
    {
        T[] snapshot = seq.ToArray();
        snapshot.ForEach(action);
        return snapshot;
    }

    /// <summary>As <see cref="SafeEach{T}(IEnumerable{T}, Action{T})"/> with the index.</summary>
    public static T[] SafeEach<T>(this IEnumerable<T> seq, Action<T, int> action)
    {
        T[] snapshot = seq.ToArray();
        snapshot.ForEach(action);
        return snapshot;
    }

    /// <summary>Walks a copy of <paramref name="list"/>, so the action may change the list.</summary>
    public static void SafeEach<T>(this List<T> list, Action<T>? action)
    {
        if (action is null) return;
        T[] snapshot = list.ToArray();
        for (int i = 0; i < snapshot.Length; i++) action(snapshot[i]);
    }

    /// <summary>Calls <paramref name="action"/>(i) for i = 0 … n − 1.</summary>
    public static void times(this int n, Action<int> action) => n.times(action, 0);

    /// <summary>Calls <paramref name="action"/> n times.</summary>
    public static void times(this int n, Action action) => n.times(action, 0);

    /// <summary>Calls <paramref name="action"/>(i) for i = start … n − 1.</summary>
    public static void times(this int n, Action<int> action, int start)
    {
        for (int i = start; i < n; i++) action(i);
    }

    /// <summary>Calls <paramref name="action"/> n − start times when start &lt; n, else never.</summary>
    public static void times(this int n, Action action, int start)
    {
        for (int i = start; i < n; i++) action();
    }
}
