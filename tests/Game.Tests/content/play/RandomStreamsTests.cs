using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Services;
using Engine.Services.Analytics;
using QBN.Content.Audio;
using QBN.Content.Play;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>
/// A seeded run plays the same games whatever decorates them: one more sound, particle or presentation draw leaves
/// every analytics event as it was, event for event and frame for frame.
/// </summary>
public sealed class RandomStreamsTests
{
    private const int Frames = 60 * 60;
    private const int Seed = 4;

    // the undecorated run, played once for every comparison (each run is a world of its own)
    private static readonly Lazy<string[]> Plain = new(() => Play(Seed));

    /// <summary>
    /// The bot plays <see cref="Frames"/> frames of a world of its own seeded with <paramref name="seed"/>;
    /// <paramref name="decorate"/> runs before every frame. Returns every event sent, with its frame.
    /// </summary>
    private static string[] Play(int seed, Action<int>? decorate = null)
    {
        using var world = new EngineWorld();
        using var entered = EngineWorld.Enter(world);
        Log.ConsoleEnabled = false;
        EngineRandom.InitState(seed);
        PlayScene.Register();
        AutoplayBot.Install();
        QBN.GameClock.FollowEngineTime(); // play times in engine time, as a headless run stamps them
        SceneManager.LoadScene(PlayScene.Name);
        var host = new HeadlessHost();
        for (int frame = 0; frame < Frames; frame++)
        {
            decorate?.Invoke(frame);
            host.Step(1, 1f / 60f);
        }
        return AnalyticsSdk.SentEvents
            .Select(e => $"{e.Frame} {e.Name} {string.Join(",", e.Parameters.Select(p => $"{p.Key}={p.Value}"))}")
            .ToArray();
    }

    public static TheoryData<string, Action<int>> Decorations => new()
    {
        { "one more sound now and then", frame => { if (frame % 45 == 20) AudioManager.Ins!.Play(SoundKeys.Type); } },
        { "a particle burst now and then", frame => { if (frame % 90 == 30) new GameObject("sparks").AddComponent<ParticleBurst>().Emit(25); } },
        { "a presentation draw every frame", frame => _ = EngineRandom.Presentation.OnUnitSphere },
    };

    [Theory]
    [MemberData(nameof(Decorations))]
    public void ADecorationMore_LeavesASeededRunsAnalyticsAsTheyWere(string decoration, Action<int> decorate)
    {
        var plain = Plain.Value;
        var decorated = Play(Seed, decorate);

        Assert.Contains(plain, e => e.Contains("GameOverScore") || e.Contains("GameClearScore"));
        Assert.True(plain.SequenceEqual(decorated), $"{decoration} changed the games:\n{string.Join("\n", decorated)}");
    }

    [Fact]
    public void AGameplayDrawMore_ChangesTheGames()
    {
        // the comparison above can tell: a draw from the stream that decides play moves the later spawns
        Assert.NotEqual(Plain.Value, Play(Seed, frame => { if (frame % 45 == 20) _ = EngineRandom.Value; }));
    }
}
