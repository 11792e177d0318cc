/*
 * Pins down the collection, index, counting and enum helpers of QBN, many of them next to their
 * counterparts in VK. The QBN ones are called as extension methods and the VK ones through their
 * class name, since importing both namespaces would make calls ambiguous where signatures match.
 * The cases dwell on edges: lists changed while they are walked, indexes out of range, empty
 * input, ties and duplicates. Random helpers are judged by the range or frequency of their picks,
 * or by sorted contents.
 */
using Assert = Xunit.Assert;
using Engine.Services;
using QBN;

namespace Game.Tests.util;

// Both twins are walked through the same table; where they differ the test names say so.
public class CollectionExtensionsTests : WorldTest
{
    [Fact]
    public void ForEach_WithoutAction_ReturnsTheSequenceUntouched()
    {
        var list = new List<int> { 1, 2 };
        IEnumerable<int> seq = list;
        // The cast picks the overload: a bare null would also fit the action that takes an index.
        Assert.Same(seq, seq.ForEach((Action<int>?)null));
        Assert.Same(seq, VK.IEnumerableExtensions.ForEach(seq, (Action<int>?)null));
    }

    [Fact]
    public void IndexedForEach_CountsFromZero_AndRForEachWalksBackwards()
    {
        IEnumerable<string> seq = ["e0", "e1", "e2"];
        var forward = new List<(string, int)>();
        var backward = new List<(string, int)>();
        seq.ForEach((e, i) => forward.Add((e, i)));
        // Walking backwards keeps the original positions, so "e2" comes first and still carries
        // index 2.
        VK.IEnumerableExtensions.RForEach(seq, (e, i) => backward.Add((e, i)));

        Assert.Equal([("e0", 0), ("e1", 1), ("e2", 2)], forward);
        Assert.Equal([("e2", 2), ("e1", 1), ("e0", 0)], backward);
    }

    [Fact]
    public void SafeEach_LetsTheActionEmptyTheSameList()
    {
        var list = new List<int> { 1, 2, 3, 4 };
        var seen = new List<int>();
        // Removing from a List inside a plain foreach over it throws, so the walk has to run over
        // a copy. That is why all four values are seen although the list shrinks under the action.
        list.SafeEach(e => { seen.Add(e); list.Remove(e); });
        Assert.Empty(list);
        Assert.Equal([1, 2, 3, 4], seen);

        var frameworkList = new List<int> { 1, 2, 3 };
        VK.IEnumerableExtensions.SafeEach(frameworkList, e => frameworkList.Remove(e));
        Assert.Empty(frameworkList);
    }

    [Fact]
    public void SafeEach_OnASequence_ReturnsTheSnapshot()
    {
        var list = new List<int> { 5, 6 };
        // The cast selects the sequence overload, which returns its copy as an array. The copy is
        // made before the first call, so the appended 50 and 60 are neither visited nor returned.
        int[] snapshot = ((IEnumerable<int>)list).SafeEach(e => list.Add(e * 10));
        Assert.Equal([5, 6], snapshot);
        Assert.Equal([5, 6, 50, 60], list);
    }

    [Fact]
    public void Delete_RemovesMatchingElements()
    {
        var list = new List<int> { 1, 3, 2, 5 };
        list.Delete(v => v > 2);
        Assert.Equal([1, 2], list);

        var target = new List<int> { 1, 3, 3, 5 };
        // An element of the source is removed from the target only if it passes the test: 5 > 3
        // goes, while 3 fails and both 3s stay.
        new[] { 3, 5 }.Delete(target, v => v > 3);
        Assert.Equal([1, 3, 3], target);
    }

    [Fact]
    public void Trim_RemovesNulls()
    {
        var list = new List<string?> { "a", null, "b", null };
        list.Trim();
        Assert.Equal(["a", "b"], list);
    }

    [Fact]
    public void Clear_WithItselfAsSource_EmptiesIt()
    {
        var list = new List<int> { 1, 2, 2, 3 };
        // Source and target are the same list, so removal must not disturb the walk over the
        // source. The repeated 2 has to go as well.
        list.Clear(list);
        Assert.Empty(list);

        var from = new List<int> { 1, 2, 3 };
        VK.IEnumerableExtensions.Clear(new[] { 3, 1 }, from);
        Assert.Equal([2], from);
    }

    [Fact]
    public void RemoveTail_RemovesTheFirstEqualElement()
    {
        var list = new List<string> { "a", "b", "a" };
        // The value returned is that of the last element, but removal goes by equality from the
        // front: the "a" at index 0 leaves, giving b, a.
        Assert.Equal("a", list.RemoveTail());
        Assert.Equal(["b", "a"], list);

        var head = new List<string> { "x", "y" };
        Assert.Equal("x", head.RemoveHead());
        Assert.Equal(["y"], head);
    }

    [Fact]
    public void AddHeadTailFirstLast()
    {
        var list = new List<int> { 2 };
        list.AddHead(1);
        list.AddTail(3);
        Assert.Equal([1, 2, 3], list);
        Assert.Equal(1, list.First());
        Assert.Equal(3, list.Last());
    }

    /// <summary>
    /// The offset is added to the index of the value and does not wrap: "b" is at 1, so -1 gives
    /// "a", while "a" + 4 runs past the end and gives null. A value that is not found gives null
    /// too, and is not treated as index -1, from which a step of 1 would reach "a".
    /// </summary>
    [Theory]
    [InlineData("b", 1, "c")]
    [InlineData("c", 1, null)]
    [InlineData("z", 1, null)]
    [InlineData("b", -1, "a")]
    [InlineData("a", -1, null)]
    [InlineData("a", 4, null)]
    [InlineData("a", 2, "c")]
    public void GetNext(string value, int by, string? expected)
    {
        string[] array = ["a", "b", "c"];
        Assert.Equal(expected, array.GetNext(value, by));
        Assert.Equal(expected, VK.IEnumerableExtensions.GetNext(array, value, by));
    }

    [Fact]
    public void Times_CountsFromStart()
    {
        var calls = new List<int>();
        // The receiver is the exclusive end, not the number of calls: from 2 up to 5 gives 2, 3,
        // 4. A start beyond the end gives no call.
        5.times(i => calls.Add(i), 2);
        Assert.Equal([2, 3, 4], calls);

        calls.Clear();
        2.times(i => calls.Add(i), 5);
        Assert.Empty(calls);

        int plain = 0;
        3.times(() => plain++);
        5.times(() => plain++, 3);
        2.times(() => plain++, 5);
        // 3 calls, then 5 - 3 = 2, then none because 5 lies past 2.
        Assert.Equal(5, plain);

        calls.Clear();
        3.times(i => calls.Add(i));
        Assert.Equal([0, 1, 2], calls);
    }

    /// <summary>
    /// C# keeps the sign in a remainder, so -4 % 3 is -1 and must be shifted by the count to reach
    /// index 2, "c".
    /// </summary>
    [Theory]
    [InlineData(4, "b")]
    [InlineData(-1, "c")]
    [InlineData(0, "a")]
    [InlineData(-4, "c")]
    public void WrapAt_TakesTheIndexModuloTheCount(int index, string expected) =>
        Assert.Equal(expected, VK.IEnumerableExtensions.WrapAt(new[] { "a", "b", "c" }, index));

    /// <summary>
    /// Excluded indexes outside the array, here -1 and 3, rule nothing out, so all three elements
    /// stay possible.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 2 })]
    [InlineData(0, new[] { 1, 2 })]
    [InlineData(2, new[] { 0, 1 })]
    [InlineData(-1, new[] { 0, 1, 2 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    public void RandomAtExcept_NeverPicksTheExcludedIndex_AndStoresTheChoice(int except, int[] possible)
    {
        EngineRandom.InitState(21);
        string[] items = ["a", "b", "c"];
        var counts = new int[3];
        const int draws = 3000;
        for (int n = 0; n < draws; n++)
        {
            // The variable is read as the excluded index and overwritten with the chosen one, so
            // it must be reset for each draw; otherwise the last pick would be excluded instead.
            int index = except;
            string picked = n % 2 == 0 ? items.RandomAtExcept(ref index) : VK.IEnumerableExtensions.RandomAtExcept((IEnumerable<string>)items, ref index);
            Assert.Equal(items[index], picked);
            counts[index]++;
        }
        for (int i = 0; i < 3; i++)
        {
            // Expects 3000 / 2 = 1500 or 3000 / 3 = 1000 picks. An even draw has a standard
            // deviation of about 27, so a margin of 150 is more than five of them.
            if (possible.Contains(i)) Assert.InRange(counts[i], draws / possible.Length - 150, draws / possible.Length + 150);
            else Assert.Equal(0, counts[i]);
        }
    }

    [Fact]
    public void RandomAtExcept_WithTheSameVariable_NeverRepeats()
    {
        EngineRandom.InitState(2);
        int[] items = [10, 20, 30];
        // -1 excludes nothing on the first draw. After that the variable carries the last choice
        // into the next call, and as the items differ, comparing values is enough to show a
        // repeat.
        int index = -1;
        int previous = items.RandomAtExcept(ref index);
        for (int n = 0; n < 200; n++)
        {
            int next = items.RandomAtExcept(ref index);
            Assert.NotEqual(previous, next);
            previous = next;
        }
    }

    [Fact]
    public void MaxOrDefaultAndFindMax()
    {
        Assert.Equal(0, Array.Empty<int>().MaxOrDefault(v => v));
        Assert.Equal(0f, Array.Empty<float>().MaxOrDefault(v => v));
        Assert.Equal(-5, Array.Empty<int>().MaxOrDefault(v => v, -5));
        Assert.Equal(7, new[] { 2, 7, 3 }.MaxOrDefault(v => v));

        var sevens = new[] { new Box(2), new Box(7), new Box(7) };
        // On a tie the first element wins. Reference comparison is needed, as records with equal
        // values count as equal and the two sevens could not be told apart.
        Assert.Same(sevens[1], sevens.FindMax(b => b.V));
        Assert.Same(sevens[0], sevens.FindMin(b => b.V));
        Assert.Null(Array.Empty<Box>().FindMax(b => b.V));
    }

    private sealed record Box(int V);

    [Fact]
    public void BuildingAndFiltering()
    {
        Assert.Equal([7, 7, 7], 3.array(7));
        Assert.Equal([0, 2, 4], 3.array(i => i * 2));
        Assert.Equal([1, 2, 3], new[] { 1 }.Concat(2, 3));
        // The inserted values keep their own order in front: 2, 3, then 1.
        Assert.Equal([2, 3, 1], new[] { 1 }.InsertHead(2, 3));
        Assert.Equal([2], new[] { 1, 2 }.WhereIf(true, v => v > 1));
        // With a false condition the predicate is ignored and the whole sequence comes through.
        Assert.Equal([1, 2], new[] { 1, 2 }.WhereIf(false, v => v > 1));
        Assert.Equal(["a"], new[] { "a", null }.NotNull());
    }

    [Fact]
    public void QueriesAndIndexTests()
    {
        Assert.Equal(1, new[] { "a", "b", "b" }.IndexOf("b"));
        Assert.Equal(-1, new[] { "a" }.IndexOf("z"));
        Assert.True(new[] { 1, 2 }.ContainsIndex(1));
        Assert.False(new[] { 1, 2 }.ContainsIndex(2));
        Assert.False(new[] { 1, 2 }.ContainsIndex(-1));
        Assert.True(new HashSet<int> { 1 }.ContainsIndex(0)); // the game's twin takes any counted collection
        Assert.True(VK.IEnumerableExtensions.ContainsIndex(new List<int> { 1 }, 0));
        Assert.True(Array.Empty<int>().Empty());
        Assert.True(((string?)null).Empty());
        Assert.True("".Empty());
        Assert.False("x".Empty());
        Assert.True(VK.IEnumerableExtensions.IsNullOrEmpty(null));
        Assert.True(VK.IEnumerableExtensions.HasValue("x"));
        Assert.False(VK.IEnumerableExtensions.HasValue(""));
        Assert.True(3.IsWithin(0, 4));
        // The upper bound is exclusive.
        Assert.False(4.IsWithin(0, 4));
    }

    [Fact]
    public void Shuffles_KeepTheElements()
    {
        var list = Enumerable.Range(0, 50).ToList();
        var copy = list.Shuffle_Generate();
        // The generating form leaves its source in order. Sorting the result shows that nothing
        // was lost or doubled, whatever the order drawn.
        Assert.Equal(Enumerable.Range(0, 50), list);
        Assert.Equal(Enumerable.Range(0, 50), copy.Order());

        list.Shuffle_ChangeTo();
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 50), list); // 50! orders: a fixed point is not a real outcome

        var framework = Enumerable.Range(0, 50).ToList();
        VK.IEnumerableExtensions.Shuffle(framework);
        Assert.Equal(Enumerable.Range(0, 50), framework.Order());
        Assert.Equal(Enumerable.Range(0, 50), VK.IEnumerableExtensions.GetShuffle(framework).Order());
    }

    /// <summary>
    /// Read as unsigned, -1 is the largest 32-bit value, so Minus comes after Two.
    /// </summary>
    private enum Signed { Minus = -1, Zero = 0, Two = 2 }

    [Fact]
    public void EnumForEach_OrdersByUnsignedValue()
    {
        var seen = new List<Signed>();
        EX_Enum.ForEach<Signed>(seen.Add);
        Assert.Equal([Signed.Zero, Signed.Two, Signed.Minus], seen);
        seen.Clear();
        VK.EnumVK.ForEach<Signed>(seen.Add);
        Assert.Equal([Signed.Zero, Signed.Two, Signed.Minus], seen);
    }
}
