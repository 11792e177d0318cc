using System.Collections;

namespace VK;

/// <summary>
/// An unordered registry of at most 255 live objects in fixed slots. Freed slots are reused; the 256th element is
/// refused with an <see cref="InvalidOperationException"/>. Nothing is allocated after construction, and
/// <c>foreach</c> over the registry walks all 255 slots (empty ones as null) without allocating.
/// </summary>
/// <typeparam name="T">The element class.</typeparam>
public class QuickArray255<T> : IReadOnlyList<T?> where T : class
{
    /// <summary>Number of slots.</summary>
    public const int MAX = 255;

    /// <summary>The message of the error at the limit.</summary>
    public const string FullMessage = "Creation上限に達したので追加を無視しました。";

    private readonly T?[] array = new T?[MAX];
    private int count;

    /// <summary>Number of occupied slots.</summary>
    public int Count => count;

    /// <summary>The raw slot, possibly null. Throws <see cref="IndexOutOfRangeException"/> outside 0 to 254.</summary>
    public T? this[int index] => array[index];

    /// <summary>The element in the lowest occupied slot, or null; nothing is removed.</summary>
    public T? FastTake()
    {
        for (int i = 0; i < MAX; i++)
            if (array[i] is not null) return array[i];
        return null;
    }

    /// <summary>True when no slot is occupied.</summary>
    public bool IsEmpty() => count == 0;

    /// <summary>
    /// Stores <paramref name="e"/> and returns its slot: the first free slot from <see cref="Count"/> upward, else the
    /// first free one below it. Throws <see cref="InvalidOperationException"/> ("Creation上限に達したので追加を無視しました。")
    /// when all 255 are taken, leaving the registry unchanged.
    /// </summary>
    public int Add(T e)
    {
        if (count < MAX)
        {
            for (int i = count; i < MAX; i++)
                if (array[i] is null) return Store(i, e);
        }
        for (int i = 0; i < count && i < MAX; i++)
            if (array[i] is null) return Store(i, e);
        throw new InvalidOperationException(FullMessage);
    }

    private int Store(int i, T e)
    {
        array[i] = e;
        count++;
        return i;
    }

    /// <summary>Empties the lowest slot holding an element equal to <paramref name="e"/>; false when there is none.</summary>
    public bool Remove(T e) => RemoveAndTake(e) is not null;

    /// <summary>Empties the lowest slot holding an element equal to <paramref name="e"/> and returns the stored element, or null.</summary>
    public T? RemoveAndTake(T e)
    {
        for (int i = 0; i < MAX; i++)
        {
            T? slot = array[i];
            if (slot is null || !e.Equals(slot)) continue;
            array[i] = null;
            count--;
            return slot;
        }
        return null;
    }

    /// <summary>Empties all slots.</summary>
    public void Clear()
    {
        Array.Clear(array);
        count = 0;
    }

    /// <summary>Walks all 255 slots in index order, empty ones as null.</summary>
    public Enumerator GetEnumerator() => new(array);

    IEnumerator<T?> IEnumerable<T?>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the slots without allocating.</summary>
    public struct Enumerator : IEnumerator<T?>
    {
        private readonly T?[] slots;
        private int index;

        internal Enumerator(T?[] slots)
        {
            this.slots = slots;
            index = -1;
        }

        /// <inheritdoc/>
        public readonly T? Current => slots[index];

        readonly object? IEnumerator.Current => Current;

        /// <inheritdoc/>
        public bool MoveNext() => ++index < slots.Length;

        /// <inheritdoc/>
        public void Reset() => index = -1;

        /// <inheritdoc/>
        public readonly void Dispose() { }
    }
}
