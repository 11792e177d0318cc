using System.Numerics;
using Engine.Core;
using Session;
using Engine.Hosting;
using Engine.Services;
using QBN;

namespace Bench.Game;

/// <summary>
/// The real play scene on a headless host with a seeded random source, for benchmarks: the game started, the
/// spawner stopped and its pieces gone, so that only the pieces a benchmark drops reach the hero.
/// </summary>
internal sealed class PlayRig
{
    /// <summary>Frames of 1/50 s: each holds exactly one physics step.</summary>
    public const float FrameSeconds = 0.02f;

    /// <summary>Frames after which every arrival flight has landed (the longest takes well under a second).</summary>
    public const int LandingFrames = 60;

    public readonly HeadlessHost Host;

    public PlayRig(int seed)
    {
        var session = new PlaySession
        {
            Kind = RunKind.Simulation, Seed = seed, FirstScene = QBN.Content.Play.PlayScene.Name, Clock = new ManualClock(FrameSeconds),
        };
        session.Begin();
        Host = session.NewHeadlessHost();
        Host.Step();
        GameStartManager.Ins!.TryStart();
        BaggageSpawner.Ins!.Stop();
        foreach (var piece in GameObject.FindObjectsOfType<Baggage>(true)) EngineObject.Destroy(piece.GameObject);
        Host.Step();
    }

    public static int Stacked => BaggageManager.Ins!.pickedupList.Count;

    /// <summary>Puts an ordinary piece on the lane where the hero meets it in the next physics step (it is caught there).</summary>
    public static void DropOnHero()
    {
        var template = BaggageSpawner.Ins!.pfBaggages[0];
        var hero = Hero.Ins!.Transform.Position;
        template.Inst(new Vector3(hero.X, template.Height, hero.Z + 0.3f));
    }

    /// <summary>Catches pieces one frame after another until the tower holds <paramref name="height"/>, then lets them land.</summary>
    public void StackTo(int height)
    {
        while (Stacked < height)
        {
            int before = Stacked;
            DropOnHero();
            Host.Step(2);
            if (Stacked != before + 1) throw new InvalidOperationException($"a piece dropped on the hero was not caught (tower of {before})");
        }
        Host.Step(LandingFrames);
    }
}
