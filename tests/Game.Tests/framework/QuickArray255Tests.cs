/*
 * Checks a registry with 255 fixed slots, in which Add returns the slot it used and freed slots
 * stay as null gaps. The search for a free slot starts at the current count and goes round to the
 * beginning when it finds none above. Tests that take a factory run against both the VK and the
 * QBN class; the rest use the VK class alone. No engine world is needed here.
 */
using Assert = Xunit.Assert;
using VK;

namespace Game.Tests.framework;

public class QuickArray255Tests
{
    /// <summary>
    /// Equality goes by id, so a test can remove a stored item by passing a new one with the same
    /// id.
    /// </summary>
    public sealed class Item(int id)
    {
        public int Id { get; } = id;
        public override bool Equals(object? obj) => obj is Item other && other.Id == Id;
        public override int GetHashCode() => Id;
    }

    // The registry's own count of occupied slots; enumerating it always yields 255.
    private static int Occupied(VK.QuickArray255<Item> registry) => registry.Count;

    /// <summary>
    /// Holds factories and not instances, so that a test starts with an empty registry and can make
    /// a second one. The QBN class has to be convertible to the VK class for its row to compile.
    /// </summary>
    public static TheoryData<Func<VK.QuickArray255<Item>>> Both => new()
    {
        () => new VK.QuickArray255<Item>(),
        () => new QBN.QuickArray255<Item>(),
    };

    [Theory]
    [MemberData(nameof(Both))]
    public void FillsSlotsInOrder_AndRefusesThe256th(Func<VK.QuickArray255<Item>> make)
    {
        var registry = make();
        for (int i = 0; i < 255; i++) Assert.Equal(i, registry.Add(new Item(i)));

        // Slots 0 to 254 are taken, so one more Add throws with exactly this message, and the
        // refused item must not end up in any slot.
        var error = Assert.Throws<InvalidOperationException>(() => registry.Add(new Item(999)));
        Assert.Equal("Creation上限に達したので追加を無視しました。", error.Message);
        Assert.Equal(255, Occupied(registry));
        Assert.DoesNotContain(registry, e => e?.Id == 999);
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void AFreedSlotBelowCount_IsReusedOnlyOnceTheSlotsAboveAreFull(Func<VK.QuickArray255<Item>> make)
    {
        var registry = make();
        registry.Add(new Item(0));
        registry.Add(new Item(1));
        registry.Add(new Item(2));
        Assert.True(registry.Remove(new Item(1)));
        Assert.Equal(2, Occupied(registry));

        Assert.Equal(3, registry.Add(new Item(3))); // scans from count 2: slot 2 taken, slot 3 free
        Assert.Null(registry[1]);

        var full = make();
        for (int i = 0; i < 255; i++) full.Add(new Item(i));
        // Freeing slot 10 brings the count to 254. The search starts at slot 254, finds it taken,
        // and goes round until it reaches 10.
        full.Remove(new Item(10));
        Assert.Equal(10, full.Add(new Item(500)));
    }

    [Theory]
    [MemberData(nameof(Both))]
    public void Clear_StartsAgainAtZero(Func<VK.QuickArray255<Item>> make)
    {
        var registry = make();
        registry.Add(new Item(1));
        registry.Add(new Item(2));
        registry.Clear();
        Assert.True(registry.IsEmpty());
        Assert.Equal(0, registry.Add(new Item(3)));
    }

    [Fact]
    public void Enumeration_WalksAll255Slots()
    {
        var registry = new VK.QuickArray255<Item>();
        for (int i = 0; i < 8; i++) registry.Add(new Item(i));
        // Items 0 to 6 are removed again, leaving slot 7 as the one occupied place. Enumeration
        // still yields all 255 slots, so callers must expect nulls.
        for (int i = 0; i < 7; i++) registry.Remove(new Item(i));

        var slots = registry.ToList();
        Assert.Equal(255, slots.Count);
        Assert.Equal(7, slots.FindIndex(e => e is not null));
        Assert.Single(slots, e => e is not null);
    }

    [Fact]
    public void FastTake_GivesTheLowestOccupiedSlot_OrNone()
    {
        var registry = new VK.QuickArray255<Item>();
        Assert.Null(registry.FastTake());
        registry.Add(new Item(1));
        registry.Add(new Item(2));
        registry.Remove(new Item(1));
        // Slot 0 was freed, so the item in slot 1 is the lowest. The count is still 1 afterwards:
        // FastTake returns the item but does not remove it.
        Assert.Equal(2, registry.FastTake()!.Id);
        Assert.Equal(1, Occupied(registry));
    }

    [Fact]
    public void Remove_FindsAnElementBehindAnEmptySlot_ByItsOwnEquality()
    {
        var registry = new VK.QuickArray255<Item>();
        var stored = new Item(5);
        registry.Add(new Item(4));
        registry.Add(stored);
        registry.Remove(new Item(4));

        // Slot 0 is empty by now, so the search has to step over a null. It returns the stored
        // object and not the equal one passed in, and a second attempt gives null.
        Assert.Same(stored, registry.RemoveAndTake(new Item(5)));
        Assert.Null(registry.RemoveAndTake(new Item(5)));
        Assert.False(registry.Remove(new Item(5)));
        Assert.True(registry.IsEmpty());
    }

    [Fact]
    public void Indexer_OutsideTheSlots_IsAnError()
    {
        var registry = new VK.QuickArray255<Item>();
        Assert.Throws<IndexOutOfRangeException>(() => registry[255]);
        Assert.Throws<IndexOutOfRangeException>(() => registry[-1]);
    }

    [Fact]
    public void AfterConstruction_AddRemoveTakeAndForeach_AllocateNothing()
    {
        var registry = new VK.QuickArray255<Item>();
        // The items are made ahead of the measurement, so their own memory does not count against
        // the registry.
        var items = new Item[255];
        for (int i = 0; i < items.Length; i++) items[i] = new Item(i);
        Churn(registry, items); // warm up so that first-call costs do not count

        long allocated = SteadyAllocation.Of(() => Churn(registry, items));

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The registry must be empty on entry, as the fill takes all 255 slots and one more Add would
    /// throw. Clear at the end of each round restores that, which also lets the method be called
    /// twice on one registry. The removal takes every second item, 128 of 255, to leave gaps for
    /// FastTake and Clear.
    /// </summary>
    private static void Churn(VK.QuickArray255<Item> registry, Item[] items)
    {
        for (int round = 0; round < 4; round++)
        {
            for (int i = 0; i < items.Length; i++) registry.Add(items[i]);
            int seen = 0;
            foreach (var e in registry) if (e is not null) seen++;
            Assert.True(seen == 255);
            for (int i = 0; i < items.Length; i += 2) registry.Remove(items[i]);
            registry.FastTake();
            registry.Clear();
        }
    }
}
