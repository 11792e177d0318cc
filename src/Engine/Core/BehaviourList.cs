using System.Runtime.InteropServices;

namespace Engine.Core;

/// <summary>
/// Behaviours in the order they joined, for one use: every enabled behaviour, or the enabled ones whose class has one
/// update callback. Leaving is O(1): the place becomes a hole, closed by the next snapshot. Each behaviour keeps its
/// place in each list (<see cref="Slot"/>), so a list holds a behaviour at most once.
/// </summary>
internal sealed class BehaviourList
{
    internal enum Slot { Enabled, Fixed, Update, Late }

    private readonly Slot _slot;
    private readonly List<Behaviour?> _items = new(256);
    private int _holes;

    public BehaviourList(Slot slot) => _slot = slot;

    /// <summary>Behaviours in the list.</summary>
    public int Count => _items.Count - _holes;

    public void Add(Behaviour b)
    {
        ref int index = ref PlaceOf(b);
        if (index >= 0) return;
        if (_holes > 0 && _items.Count == _items.Capacity) Compact(); // close the holes before growing past them
        index = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref int index = ref PlaceOf(b);
        if (index < 0) return;
        _items[index] = null;
        index = -1;
        _holes++;
    }

    /// <summary>Copies the behaviours into <paramref name="buffer"/> (grown when short), closing holes on the way; returns the count.</summary>
    public int Snapshot(ref Behaviour[] buffer)
    {
        if (_holes > 0) Compact();
        int n = _items.Count;
        if (buffer.Length < n) buffer = new Behaviour[n * 2];
        // one block copy: element by element, every store into the array pays a type check
        CollectionsMarshal.AsSpan(_items).CopyTo(buffer!);
        return n;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            PlaceOf(b) = w;
            _items[w++] = b;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    private ref int PlaceOf(Behaviour b)
    {
        switch (_slot)
        {
            case Slot.Enabled: return ref b.enabledIndex;
            case Slot.Fixed: return ref b.fixedIndex;
            case Slot.Update: return ref b.updateIndex;
            default: return ref b.lateIndex;
        }
    }
}
