/*
 * The tests fix the contract of the seeded random streams that gameplay and presentation draw
 * from. InitState reseeds both streams, so each test calls it before drawing, and again wherever
 * it needs the same draws a second time. For non-negative seeds the expected gameplay values come
 * from a System.Random with the same seed, called in the same order. Negative seeds are checked
 * for draws of their own, repeatability and ranges instead.
 */
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>Two streams from one seed: the gameplay stream is the seed's own, the presentation stream never moves it.</summary>
public sealed class EngineRandomTests : WorldTest
{
    /// <summary>
    /// ToArray makes the draws at once. A lazy sequence would draw only when compared, perhaps
    /// after a later reseed.
    /// </summary>
    private static int[] Draws(RandomStream stream, int count = 32) =>
        Enumerable.Range(0, count).Select(_ => stream.Range(0, 1_000_000)).ToArray();

    [Theory]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void TheGameplayStream_DrawsWhatTheSeedAlwaysDrew(int seed)
    {
        EngineRandom.InitState(seed);
        var reference = new Random(seed);

        Assert.Equal(Enumerable.Range(0, 32).Select(_ => reference.Next(0, 1_000_000)), Draws(EngineRandom.Gameplay));
        // Both generators have given 32 numbers by now, so this compares the next draw of each.
        Assert.Equal(reference.Next(5, 9), EngineRandom.Range(5, 9)); // the static draws are the gameplay stream's
    }

    [Fact]
    public void PresentationDraws_LeaveTheGameplayStreamWhereItWas()
    {
        EngineRandom.InitState(11);
        var alone = Draws(EngineRandom.Gameplay);

        EngineRandom.InitState(11);
        var interleaved = new List<int>();
        for (int i = 0; i < alone.Length; i++)
        {
            // One, two or three presentation draws come before each gameplay draw, so a shared
            // state would shift the gameplay numbers by a changing amount.
            for (int k = 0; k <= i % 3; k++) _ = EngineRandom.Presentation.Value;
            interleaved.Add(EngineRandom.Gameplay.Range(0, 1_000_000));
            _ = EngineRandom.Presentation.OnUnitSphere;
        }

        Assert.Equal(alone, interleaved);
    }

    [Fact]
    public void ThePresentationStream_ComesFromTheSeed_AndIsNotTheGameplayStream()
    {
        EngineRandom.InitState(5);
        var first = Draws(EngineRandom.Presentation);
        var gameplay = Draws(EngineRandom.Gameplay);
        EngineRandom.InitState(5);
        var again = Draws(EngineRandom.Presentation);
        EngineRandom.InitState(6);
        // Seed 6 lies next to seed 5, so this also shows that close seeds do not share a
        // presentation stream.
        var neighbour = Draws(EngineRandom.Presentation);

        Assert.Equal(first, again);
        Assert.NotEqual(first, gameplay);
        Assert.NotEqual(first, neighbour);
    }

    [Fact]
    public void AStreamKeptAside_FollowsAReseed()
    {
        // Taken before the reseed on purpose: a caller may hold on to the stream, so InitState
        // must reseed what that reference draws from and not leave it on the old seed.
        var presentation = EngineRandom.Presentation;
        EngineRandom.InitState(8);
        var kept = Draws(presentation);
        EngineRandom.InitState(8);

        Assert.Equal(kept, Draws(EngineRandom.Presentation));
    }
}

/// <summary>Every seed gives its own draws, the same each time; a non-negative seed keeps the draws it has always given.</summary>
public sealed class EngineRandomSeedTests : WorldTest
{
    // the calls a game makes: whole numbers in a range, and floats through Value
    private static string Draws(int seed)
    {
        EngineRandom.InitState(seed);
        var draws = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            draws.Add(EngineRandom.Range(0, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture));
            // "R" writes a float so that it reads back as the same value, so two strings are equal
            // only if the draws are.
            draws.Add(EngineRandom.Value.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        }
        return string.Join(' ', draws);
    }

    [Theory]
    [InlineData(-5, 5)]
    [InlineData(-1, 1)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(-1, 0)]
    [InlineData(-2, -3)]
    public void SeedsThatDifferOnlyInSign_GiveDifferentDraws(int a, int b)
    {
        // System.Random uses the absolute value of its seed, and int.MaxValue for int.MinValue, so
        // passing a seed straight to it would make the first three pairs draw alike.
        Assert.NotEqual(Draws(a), Draws(b));
        Assert.Equal(Draws(a), Draws(a));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(20240611)]
    [InlineData(int.MaxValue)]
    public void ANonNegativeSeed_DrawsAsItAlwaysHas(int seed)
    {
        // the games recorded and simulated so far were played with these draws
        var reference = new System.Random(seed);
        EngineRandom.InitState(seed);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(reference.Next(-50, 50), EngineRandom.Range(-50, 50));
            // Value is a whole number from 0 to 2^24 divided by 2^24. Next excludes its upper
            // bound, hence the + 1, so exactly 1 can occur. A float holds each of these whole
            // numbers exactly.
            Assert.Equal(reference.Next(0, (1 << 24) + 1) / (float)(1 << 24), EngineRandom.Value);
        }
    }

    [Theory]
    [InlineData(-7)]
    [InlineData(int.MinValue)]
    public void ANegativeSeed_KeepsEveryDrawInItsRange(int seed)
    {
        EngineRandom.InitState(seed);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int small = EngineRandom.Range(3, 9);
            Assert.InRange(small, 3, 8);
            seen.Add(small);
            // The width of this range, 2^32 - 1, does not fit in an int, so a plain subtraction
            // would overflow. The upper bound is excluded, which leaves int.MaxValue - 1 as the
            // largest result.
            Assert.InRange(EngineRandom.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            Assert.InRange(EngineRandom.Value, 0f, 1f);
        }
        // The values 3 to 8 make six, so every number in the range has turned up at least once.
        Assert.Equal(6, seen.Count);
        // An empty range gives its lower bound and does not throw.
        Assert.Equal(4, EngineRandom.Range(4, 4));
    }
}
