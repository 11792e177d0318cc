/*
 * Checks that engine state belongs to a world and does not leak into another one. Tests enter
 * worlds in turn, change settings through the static facades and read them back after switching.
 * Reset, nested entry and WorldLocal are covered in the same way. The last test goes further and
 * runs seeded physics scenes on two threads at once, comparing their text traces with those of the
 * same scenes run alone. The Run extension wraps entering and leaving a world around one function.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;

namespace Engine.Tests.Core;

public sealed class EngineWorldTests : WorldTest
{
    [Fact]
    public void EachWorld_KeepsItsOwnState()
    {
        // Both worlds are separate from the one that the base class entered for the test, which
        // becomes current again between the blocks.
        using var a = new EngineWorld();
        using var b = new EngineWorld();
        using (EngineWorld.Enter(a))
        {
            Time.TimeScale = 0.5f;
            Screen.SetSize(100, 200);
            Lighting.Intensity = 0.1f;
            SceneManager.Register("only-in-a", _ => { });
            Prefs.SetInt("k", 7);
            Engine.Input.Input.Source = new VirtualInput();
            new GameObject("made-in-a");
            Log.ConsoleEnabled = false;
        }
        using (EngineWorld.Enter(b))
        {
            // Nothing was set in b, so each value read here has to be the default, not what a left
            // behind.
            Assert.Equal(1f, Time.TimeScale);
            Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
            Assert.Equal(0.9f, Lighting.Intensity);
            Assert.False(SceneManager.IsRegistered("only-in-a"));
            Assert.Equal(0, Prefs.GetInt("k"));
            Assert.Same(NullInputSource.Instance, Engine.Input.Input.Source);
            Assert.Null(GameObject.Find("made-in-a"));
            Assert.True(Log.ConsoleEnabled);
            // Run enters a inside b's scope and puts b back before the comparison, so the two
            // paths come from different worlds.
            Assert.NotEqual(AppPaths.PersistentDataPath, a.Run(() => AppPaths.PersistentDataPath));
        }
        // Entering a again shows that leaving a world keeps its state; only disposing it ends
        // that.
        using (EngineWorld.Enter(a))
        {
            Assert.Equal(0.5f, Time.TimeScale);
            Assert.Equal(7, Prefs.GetInt("k"));
            Assert.NotNull(GameObject.Find("made-in-a"));
        }
    }

    [Fact]
    public void Reset_GivesTheThreadAFreshWorld_AndDropsTheOldOnesFolderAndSystems()
    {
        var old = EngineWorld.Current;
        var oldFolder = AppPaths.PersistentDataPath;
        var physics = Runtime.GetSystem<PhysicsWorld>();
        new GameObject("box").AddComponent<Rigidbody>();
        // The frames let physics take in the new rigidbody, so the old world verifiably holds a
        // body before it is dropped.
        new HeadlessHost().Step(2);
        Assert.Equal(1, physics.BodyCount);

        var fresh = EngineWorld.Reset();

        Assert.NotSame(old, fresh);
        Assert.Same(fresh, EngineWorld.Current);
        Assert.False(old.IsAlive);
        Assert.False(Directory.Exists(oldFolder));
        // FindSystem returns null for an absent system, which shows that the fresh world did not
        // inherit the old one's physics.
        Assert.Null(Runtime.FindSystem<PhysicsWorld>());
        Assert.Equal(0, Time.FrameCount);
        Assert.Null(GameObject.Find("box"));
    }

    [Fact]
    public void Enter_RestoresThePreviousWorld()
    {
        var outer = EngineWorld.Current;
        using var inner = new EngineWorld();
        using (EngineWorld.Enter(inner)) Assert.Same(inner, EngineWorld.Current);
        Assert.Same(outer, EngineWorld.Current);
    }

    [Fact]
    public void WorldLocal_StartsFromItsInitialValueInEveryWorld()
    {
        var counter = new WorldLocal<List<int>>(() => new List<int> { 1 });
        counter.Value.Add(2);
        using var other = new EngineWorld();
        // The factory runs once per world and builds a new list each time, so the 2 added in the
        // test's world is missing here.
        Assert.Equal([1], other.Run(() => counter.Value.ToArray()));
        Assert.Equal([1, 2], counter.Value);
        // Assigning through Ref replaces the stored list itself for the current world, rather than
        // its contents.
        counter.Ref = [9];
        Assert.Equal([9], counter.Value);
    }

    /// <summary>A seeded little physics scene: boxes dropped at random places onto a floor, sampled every frame.</summary>
    private static string RunSeededScene(int seed)
    {
        Log.ConsoleEnabled = false;
        EngineRandom.InitState(seed);
        var floor = new GameObject("floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(40f, 1f, 40f);
        var boxes = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject("box" + i);
            // Heights climb by 1.2 from 2 to 15.2, so boxes of later index start higher. Each box
            // draws x and then z, so changing the order of the draws changes the whole scene.
            go.Transform.Position = new Vector3(EngineRandom.Range(-3f, 3f), 2f + i * 1.2f, EngineRandom.Range(-3f, 3f));
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>();
            boxes.Add(go.Transform);
        }
        var host = new HeadlessHost();
        var trace = new StringBuilder();
        for (int f = 0; f < 180; f++)
        {
            host.Step();
            // Round-trip format and invariant culture make equal text mean equal numbers, so even
            // the smallest drift shows up.
            foreach (var t in boxes) trace.Append(t.Position.Y.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append(' ');
            // One more draw per frame puts the random stream itself in the trace; a draw leaking
            // in from another world would shift all later values.
            trace.Append(EngineRandom.Value).Append('\n');
        }
        return trace.ToString();
    }

    [Fact]
    public void TwoWorldsOnTwoThreads_EachStepsExactlyAsItDoesAlone()
    {
        using var worldA = new EngineWorld();
        using var worldB = new EngineWorld();
        string aloneA = worldA.Run(() => RunSeededScene(1));
        string aloneB = worldB.Run(() => RunSeededScene(2));
        // If both seeds gave the same trace, the comparisons below could not reveal one world's
        // state reaching the other.
        Assert.NotEqual(aloneA, aloneB);

        string? together1 = null, together2 = null;
        // The barrier holds each thread until both have a world, so that the two scenes really
        // overlap.
        var start = new Barrier(2);
        var t1 = new Thread(() => { using var w = new EngineWorld(); start.SignalAndWait(); together1 = w.Run(() => RunSeededScene(1)); });
        var t2 = new Thread(() => { using var w = new EngineWorld(); start.SignalAndWait(); together2 = w.Run(() => RunSeededScene(2)); });
        t1.Start();
        t2.Start();
        t1.Join();
        t2.Join();

        Assert.Equal(aloneA, together1);
        Assert.Equal(aloneB, together2);
    }
}

internal static class WorldTestExtensions
{
    /// <summary>Runs <paramref name="work"/> with <paramref name="world"/> current on this thread.</summary>
    public static T Run<T>(this EngineWorld world, Func<T> work)
    {
        // The scope closes after work has returned its result, or when it throws, so the caller's
        // previous world comes back either way.
        using var _ = EngineWorld.Enter(world);
        return work();
    }
}
