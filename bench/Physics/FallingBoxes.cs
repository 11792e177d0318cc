using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bench.Physics;

/// <summary>
/// The scene the step benchmarks share: 200 unit boxes in a 10 × 10 grid of two layers, each at its own height so
/// that they land over half a second, above a 40 × 40 floor whose top is at y = 0, as a bare library world
/// (<see cref="BuildBare"/>) or in the engine (<see cref="BuildEngine"/>). Each iteration puts the boxes back at their
/// start (<c>Reset</c>) and runs <see cref="Steps"/> fixed steps (<c>Run</c>: 2 s, the fall, the landing and the first
/// settling).
/// </summary>
internal static class FallingBoxes
{
    public const int Count = 200;
    public const int Steps = 100;
    public const float FixedStep = 0.02f;

    public static readonly Vector3 FloorSize = new(40f, 1f, 40f);
    public static readonly Vector3 FloorCentre = new(0f, -0.5f, 0f);

    /// <summary>Where box <paramref name="i"/> starts.</summary>
    public static Vector3 Start(int i) =>
        new(i % 10 * 1.5f - 7f, 1f + i / 100 * 1.5f + i % 7 * 0.3f, i / 10 % 10 * 1.5f - 7f);

    /// <summary>A bare library world of the boxes with the engine's settings, then <paramref name="change"/>.</summary>
    public static BareWorld BuildBare(Action<World>? change = null)
    {
        var world = new World();
        PhysicsSettings.ConfigureWorld(world);
        change?.Invoke(world);
        world.Gravity = PhysicsWorld.DefaultGravity.ToJitter();
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(FloorSize.ToJitter()));
        floor.Position = FloorCentre.ToJitter();
        floor.MotionType = MotionType.Static;
        PhysicsSettings.ConfigureBody(floor);
        var boxes = new JBody[Count];
        for (int i = 0; i < Count; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(1f));
            PhysicsSettings.ConfigureBody(b);
            boxes[i] = b;
        }
        return new BareWorld(world, boxes);
    }

    /// <summary>The same scene in a fresh engine world for the calling thread: a floor collider and the boxes as bodies.</summary>
    public static EngineScene BuildEngine()
    {
        Runtime.Reset();
        var floor = new GameObject("floor");
        floor.Transform.Position = FloorCentre;
        floor.AddComponent<BoxCollider>().Size = FloorSize;
        var boxes = new Rigidbody[Count];
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("box");
            go.AddComponent<BoxCollider>();
            boxes[i] = go.AddComponent<Rigidbody>();
        }
        return new EngineScene(Runtime.GetSystem<PhysicsWorld>(), boxes);
    }

    /// <summary>The engine's physics world and its boxes, in the order of <see cref="Start"/>.</summary>
    public sealed class EngineScene(PhysicsWorld physics, Rigidbody[] boxes)
    {
        /// <summary>Puts every box back at its start, at rest.</summary>
        public void Reset()
        {
            for (int i = 0; i < boxes.Length; i++)
            {
                boxes[i].Transform.SetPositionAndRotation(Start(i), Quaternion.Identity);
                boxes[i].Velocity = Vector3.Zero;
                boxes[i].AngularVelocity = Vector3.Zero;
            }
        }

        /// <summary><see cref="Steps"/> fixed steps of the engine's physics.</summary>
        public void Run()
        {
            for (int s = 0; s < Steps; s++) physics.PhysicsStep(FixedStep);
        }
    }

    /// <summary>A bare library world and its boxes, in the order of <see cref="Start"/>.</summary>
    public sealed class BareWorld(World world, JBody[] boxes)
    {
        public World World { get; } = world;

        /// <summary>Puts every box back at its start, at rest.</summary>
        public void Reset()
        {
            for (int i = 0; i < boxes.Length; i++)
            {
                var b = boxes[i];
                b.Position = Start(i).ToJitter();
                b.Orientation = JQuaternion.Identity;
                b.Velocity = JVector.Zero;
                b.AngularVelocity = JVector.Zero;
            }
        }

        /// <summary>The library steps the engine makes in <see cref="Steps"/> fixed steps.</summary>
        public void Run()
        {
            for (int s = 0; s < Steps; s++) BareStep.Fixed(World, FixedStep);
        }
    }
}
