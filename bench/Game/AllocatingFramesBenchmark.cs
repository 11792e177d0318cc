using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine.Core;
using Engine.Physics;
using QBN;

namespace Bench.Game;

/// <summary>
/// 60,000 frames of the game as <c>--headless --autoplay --seed 3</c> plays it (see <see cref="AutoplayRig"/>), from
/// the splash scene on, in a fresh world each iteration: the time of the whole run, and, printed with the results
/// ("// frames of play that allocate"), how many frames of play allocated and how much, leaving out what the physics
/// library allocates inside its own step. A frame of play is one that begins and ends with a game started and not
/// ended (so not the start's and the end's frames, which send analytics). Goal: none.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3, invocationCount: 1)]
public class AllocatingFramesBenchmark
{
    private const int Frames = 60_000;

    [Benchmark(Description = "60,000 frames of autoplay, from the splash scene")]
    public void SixtyThousandFrames()
    {
        var host = AutoplayRig.Start(null, 0);
        var physics = Runtime.GetSystem<PhysicsWorld>();
        int allocating = 0;
        long bytes = 0;
        for (int f = 0; f < Frames; f++)
        {
            bool playing = Playing();
            long library = physics.LibraryStepBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long made = GC.GetAllocatedBytesForCurrentThread() - before - (physics.LibraryStepBytes - library);
            if (made <= 0 || !playing || !Playing()) continue;
            allocating++;
            bytes += made;
        }
        Runtime.Reset();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// frames of play that allocate: {allocating} of {Frames}, {bytes} B in all"));
    }

    private static bool Playing() => GameStartManager.Ins is { hasStarted: true } && GameEndManager.Ins is { hasEnded: false };
}
