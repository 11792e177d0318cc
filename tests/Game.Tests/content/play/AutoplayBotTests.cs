using Engine.Core;
using Engine.Input;
using Engine.Services;
using Game.Tests.game.play;
using QBN;
using QBN.Content.Play;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>The autoplay bot: it plays through the pointer, retries after each end, and replays exactly under a seed.</summary>
public sealed class AutoplayBotTests : PlayTestBase
{
    /// <summary>Plays <paramref name="frames"/> frames from a fresh world seeded with <paramref name="seed"/>; returns one line per finished game.</summary>
    private List<string> Run(int seed, int frames)
    {
        Runtime.Reset();
        EngineRandom.InitState(seed);
        PlayScene.Register();
        var pointer = AutoplayBot.Install();
        Assert.Same(pointer, Input.Source);
        SceneManager.LoadScene(PlayScene.Name);
        var games = new List<string>();
        bool wasEnded = false;
        for (int i = 0; i < frames; i++)
        {
            Host.Step(1, 1f / 60f);
            bool ended = GameEndManager.Ins is { hasEnded: true };
            if (ended && !wasEnded)
                games.Add($"{(HeroLink.hasBroken ? "lost" : "cleared")} stack={Stacked.Count} score={ScoreManager.Ins!.realScore}");
            wasEnded = ended;
        }
        return games;
    }

    [Fact]
    public void Bot_StartsTheGameByDraggingAndMovesTheHero()
    {
        Run(7, 240);
        Assert.True(GameStartManager.Ins!.hasStarted);
        Assert.NotEmpty(Stacked);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Bot_PlaysGameAfterGame_ThroughTheRetryControl()
    {
        var games = Run(3, 60 * 150);
        Assert.True(games.Count >= 3, string.Join("; ", games));
        Assert.Contains(games, g => g.StartsWith("cleared"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void SameSeed_SameGames()
    {
        var first = Run(11, 60 * 60);
        var second = Run(11, 60 * 60);
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
    }
}
