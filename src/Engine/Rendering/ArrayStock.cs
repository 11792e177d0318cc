using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Arrays kept for reuse, in power-of-two lengths: renderers that come and go (a trail per flight, a burst per
/// effect) rent their buffers here instead of allocating their own, so a steady game allocates nothing for them.
/// One stock per world and element type; not thread-safe.
/// </summary>
internal sealed class ArrayStock<T>
{
    private const int MinLength = 16;
    private readonly Stack<T[]>?[] _byPower = new Stack<T[]>?[32];

    /// <summary>An array of at least <paramref name="minLength"/> elements (a power of two); its contents are stale.</summary>
    public T[] Rent(int minLength)
    {
        int length = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(minLength, MinLength));
        var stack = _byPower[BitOperations.Log2((uint)length)];
        return stack is { Count: > 0 } ? stack.Pop() : new T[length];
    }

    /// <summary>Gives an array from <see cref="Rent"/> back; the caller must not use it afterwards.</summary>
    public void Return(T[] array)
    {
        if (array.Length < MinLength || !BitOperations.IsPow2(array.Length)) return;
        int power = BitOperations.Log2((uint)array.Length);
        (_byPower[power] ??= new Stack<T[]>()).Push(array);
    }

    /// <summary>
    /// Makes arrays of <paramref name="minLength"/> (rounded as <see cref="Rent"/> rounds it) until at least
    /// <paramref name="count"/> of that length wait, so that as many renters of it find one without allocating.
    /// </summary>
    public void Keep(int minLength, int count)
    {
        int length = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(minLength, MinLength));
        int power = BitOperations.Log2((uint)length);
        var stack = _byPower[power] ??= new Stack<T[]>(count);
        stack.EnsureCapacity(count);
        while (stack.Count < count) stack.Push(new T[length]);
    }

    /// <summary>Arrays waiting in the stock.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var s in _byPower) n += s?.Count ?? 0;
            return n;
        }
    }
}
