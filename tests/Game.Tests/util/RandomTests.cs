/*
 * Checks the seeded random helpers of QBN: weighted choice, ranges, replay of draws and shuffles,
 * half-sphere points and random elements. Seeding first makes a run repeatable, so the statistical
 * limits can't fail by chance from one run to the next.
 */
using Assert = Xunit.Assert;
using QBN;

namespace Game.Tests.util;

public class RandomTests : WorldTest
{
    /// <summary>
    /// The chance is a / (a + b): 1 and 3 give 1 / 4 = 0.25. A zero weight on either side makes the
    /// result certain.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0.25)]
    [InlineData(1, 1, 0.5)]
    [InlineData(0, 4, 0.0)]
    [InlineData(4, 0, 1.0)]
    public void Weight_IsTrueWithProbabilityAOverAPlusB(int a, int b, double expected)
    {
        QBN.Random.InitState(1234);
        const int draws = 20000;
        int hits = 0;
        for (int i = 0; i < draws; i++) if (QBN.Random.Weight(a, b)) hits++;
        Assert.InRange(hits / (double)draws, expected - 0.02, expected + 0.02);
    }

    [Fact]
    public void Range_ExcludesTheIntegerUpperBound()
    {
        QBN.Random.InitState(7);
        var seen = new HashSet<int>();
        // The set drops repeats and is sorted for the comparison, as a HashSet promises no order.
        for (int i = 0; i < 500; i++) seen.Add(QBN.Random.Range(0, 3));
        Assert.Equal([0, 1, 2], seen.Order());
    }

    [Fact]
    public void SameSeed_ReplaysTheSameDraws()
    {
        QBN.Random.InitState(42);
        float[] first = [QBN.Random.value, QBN.Random.Range(0f, 10f), QBN.Random.Range(0, 100)];
        QBN.Random.InitState(42);
        float[] second = [QBN.Random.value, QBN.Random.Range(0f, 10f), QBN.Random.Range(0, 100)];
        Assert.Equal(first, second);
    }

    [Fact]
    public void SameSeed_ReplaysTheSameShuffles_OfBothTwins()
    {
        // Reseeds, then shuffles in a fixed order, since each shuffle uses up draws that the next
        // one depends on. Equal results for the VK lists show that this seed governs them too.
        List<int>[] Shuffles()
        {
            QBN.Random.InitState(9);
            var inPlace = Enumerable.Range(0, 20).ToList();
            inPlace.Shuffle_ChangeTo();
            var framework = Enumerable.Range(0, 20).ToList();
            VK.IEnumerableExtensions.Shuffle(framework);
            return [inPlace, framework, Enumerable.Range(0, 20).Shuffle_Generate(), VK.IEnumerableExtensions.GetShuffle(Enumerable.Range(0, 20))];
        }

        var first = Shuffles();
        var second = Shuffles();
        for (int i = 0; i < first.Length; i++) Assert.Equal(first[i], second[i]);
    }

    [Fact]
    public void OnUnitHalfSphere_StaysOnTheUpperHalf()
    {
        QBN.Random.InitState(3);
        for (int i = 0; i < 200; i++)
        {
            var p = QBN.Random.onUnitHalfSphere;
            Assert.True(p.Y >= 0f);
            Assert.Equal(1f, p.Length(), 3);
        }
    }

    /// <summary>
    /// With nothing to pick, the result is the default of the element type: null for strings, 0 for
    /// integers.
    /// </summary>
    [Fact]
    public void RandomElement_OfAnEmptyList_IsNone()
    {
        Assert.Null(new List<string>().Random());
        Assert.Equal(0, new List<int>().Random());
        Assert.Null(VK.IEnumerableExtensions.Random(new List<string>()));
    }

    [Fact]
    public void RandomElement_ReachesEveryElement()
    {
        QBN.Random.InitState(5);
        var list = new List<string> { "a", "b", "c" };
        var seen = new HashSet<string>();
        for (int i = 0; i < 300; i++) seen.Add(list.Random()!);
        Assert.Equal(3, seen.Count);
    }
}
