using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Services;
using QBN.Content;
using QBN.Content.Play;

namespace Bench.Game;

/// <summary>The game as <c>--headless --autoplay --seed 3</c> starts it: splash, home, then the bot's games, 1/60 s per frame.</summary>
internal static class AutoplayRig
{
    public const int Seed = 3;

    /// <summary>
    /// A fresh world playing the game, drawing through <paramref name="backend"/> (the headless default when null),
    /// after <paramref name="warmFrames"/> frames.
    /// </summary>
    public static HeadlessHost Start(RenderBackend? backend, int warmFrames)
    {
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        EngineRandom.InitState(Seed);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.SplashScene);
        AutoplayBot.Install();
        QBN.GameClock.FollowEngineTime();
        if (backend != null) Graphics.Backend = backend;
        var host = new HeadlessHost(new ManualClock(1f / 60f));
        host.Step(warmFrames);
        return host;
    }
}
