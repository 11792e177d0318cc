using BenchmarkDotNet.Attributes;
using Engine.Core;

namespace Bench.Core;

/// <summary>
/// The steady-state cost of one frame of the loop with 300 behaviours that move their transforms every
/// frame and physics step, a routine each waiting on scaled time, and a parent-child hierarchy; running, and with the
/// game clock held (every behaviour held, each looked up to its root to find it is).
/// Goal: 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private const int Count = 300;

    private sealed class Mover : Behaviour
    {
        public float Speed = 1f;

        protected internal override void Update() => Transform.LocalPosition += new System.Numerics.Vector3(Speed * Time.DeltaTime, 0f, 0f);

        protected internal override void FixedUpdate() => Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromYawPitchRoll(0.01f, 0f, 0f);

        protected internal override void Start() => StartRoutine(Wait());

        private System.Collections.IEnumerator Wait()
        {
            var wait = new WaitSeconds(0.25f);
            while (true) yield return wait;
        }
    }

    /// <summary>Whether the game clock is held during the measured frames.</summary>
    [Params(false, true)]
    public bool Paused { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        var root = new GameObject("root");
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("m" + i, i % 2 == 0 ? root.Transform : null);
            go.AddComponent<Mover>().Speed = i * 0.01f;
        }
        for (int i = 0; i < 120; i++) FrameLoop.RunFrame(1f / 60f);
        Time.Paused = Paused;
    }

    [Benchmark]
    public void OneFrame() => FrameLoop.RunFrame(1f / 60f);
}
