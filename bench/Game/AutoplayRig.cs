using Engine.Hosting;
using Engine.Rendering;
using QBN.Content.Play;
using Session;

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
        var session = new PlaySession { Kind = RunKind.Simulation, Seed = Seed, BotSkill = AutoplayBot.DefaultSkill };
        session.Begin();
        if (backend != null) Graphics.Backend = backend;
        var host = session.NewHeadlessHost();
        host.Step(warmFrames);
        return host;
    }
}
