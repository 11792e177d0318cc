using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>Two streams from one seed: the gameplay stream is the seed's own, the presentation stream never moves it.</summary>
public sealed class EngineRandomTests : WorldTest
{
    private static int[] Draws(RandomStream stream, int count = 32) =>
        Enumerable.Range(0, count).Select(_ => stream.Range(0, 1_000_000)).ToArray();

    [Theory]
    [InlineData(3)]
    [InlineData(-17)]
    [InlineData(int.MaxValue)]
    public void TheGameplayStream_DrawsWhatTheSeedAlwaysDrew(int seed)
    {
        EngineRandom.InitState(seed);
        var reference = new Random(seed);

        Assert.Equal(Enumerable.Range(0, 32).Select(_ => reference.Next(0, 1_000_000)), Draws(EngineRandom.Gameplay));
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
        var neighbour = Draws(EngineRandom.Presentation);

        Assert.Equal(first, again);
        Assert.NotEqual(first, gameplay);
        Assert.NotEqual(first, neighbour);
    }

    [Fact]
    public void AStreamKeptAside_FollowsAReseed()
    {
        var presentation = EngineRandom.Presentation;
        EngineRandom.InitState(8);
        var kept = Draws(presentation);
        EngineRandom.InitState(8);

        Assert.Equal(kept, Draws(EngineRandom.Presentation));
    }
}
