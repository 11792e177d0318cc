using System.Numerics;
using Engine.Core;
using Session;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Services;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bench.Physics;

/// <summary>
/// The real play scene built headless in the calling thread's engine world, brought to mid-game: a tower of
/// <see cref="TowerHeight"/> stacked pieces on the hero and the pieces the spawner has put on the lane before
/// the start. <see cref="CopyToBare"/> makes a bare library world holding copies of the engine world's bodies:
/// the same shapes, motion types, poses, velocities, masses, axes, gravity use and sleeping, with the settings of
/// <see cref="PhysicsSettings"/>, created in the same order.
/// </summary>
internal sealed class PlaySceneBodies
{
    public const int TowerHeight = 20;
    public const float FixedStep = 0.02f;

    private readonly HeadlessHost _host = new();

    public PlaySceneBodies()
    {
        new PlaySession { Kind = RunKind.Simulation, Seed = 1234, FirstScene = QBN.Content.Play.PlayScene.Name, Input = new VirtualInput() }.Begin();
        _host.Step();

        // each piece is put on the lane just before the hero, which catches it at the next step
        var templates = QBN.BaggageSpawner.Ins!.pfBaggages;
        var stacked = QBN.BaggageManager.Ins!.pickedupList;
        for (int i = 0; i < TowerHeight; i++)
        {
            var template = templates[i % templates.Length];
            var hero = QBN.Hero.Ins!.Transform.Position;
            QBN.EX_TemplateInst.Inst(template, new Vector3(hero.X, template.Height, hero.Z + 0.9f));
            int before = stacked.Count;
            _host.Step(2, FixedStep);
            if (stacked.Count != before + 1) throw new InvalidOperationException($"piece {i} was not caught");
        }
        // the arrival flights land and the spawner fills the lane (a piece takes about five seconds to cross it)
        _host.Step(300, FixedStep);
        QBN.BaggageSpawner.Ins!.Stop();

        Engine = Runtime.GetSystem<PhysicsWorld>();
        Tower = QBN.BaggageManager.Ins!.pickedupList.Select(p => p.rigidbody).ToArray();
        Lane = QBN.Baggage.OnLane.Select(p => p.GetComponent<Rigidbody>()!).ToArray();
        Hero = QBN.Hero.Ins!.GetComponent<Rigidbody>()!;
        Bun = QBN.Hero.Ins!.aHolder!.springJointHandler.rigidbody;
    }

    public PhysicsWorld Engine { get; }

    /// <summary>The stacked pieces, bottom first.</summary>
    public Rigidbody[] Tower { get; }

    /// <summary>The falling pieces on the lane.</summary>
    public Rigidbody[] Lane { get; }

    public Rigidbody Hero { get; }

    /// <summary>The bottom bun on the hero's head: the base link of the tower, a child of the hero.</summary>
    public Rigidbody Bun { get; }

    /// <summary>
    /// A bare library world holding copies of the engine world's bodies as they stand now. With
    /// <paramref name="dynamicPairsOnly"/> its broad phase also keeps no pair without a dynamic body, as the
    /// engine's does; with <paramref name="trimmedPairTable"/> its table of candidate pairs is also kept as small as the
    /// engine keeps its own.
    /// </summary>
    public BareCopy CopyToBare(bool dynamicPairsOnly = false, bool trimmedPairTable = false)
    {
        var world = new World();
        PhysicsSettings.ConfigureWorld(world);
        world.Gravity = Engine.Gravity.ToJitter();
        if (dynamicPairsOnly)
        {
            var sameBody = world.DynamicTree.Filter;
            world.DynamicTree.Filter = (a, b) => sameBody(a, b) && (IsDynamic(a) || IsDynamic(b));
        }
        var copies = new Dictionary<JBody, JBody>();
        foreach (var body in Engine.Bodies.OrderBy(b => b.Body.RigidBodyId)) copies[body.Body] = Copy(world, body.Body);
        if (trimmedPairTable) new PairTable(world.DynamicTree).Trim();
        return new BareCopy(world, copies);
    }

    private static bool IsDynamic(IDynamicTreeProxy proxy) =>
        proxy is not RigidBodyShape shape || shape.RigidBody.MotionType == MotionType.Dynamic;

    /// <summary>A bare world made by <see cref="CopyToBare"/>.</summary>
    public sealed class BareCopy(World world, Dictionary<JBody, JBody> copies)
    {
        public World World { get; } = world;

        /// <summary>The copy of <paramref name="rb"/>'s body.</summary>
        public JBody Of(Rigidbody rb) => copies[rb.body!.Body];
    }

    private static JBody Copy(World world, JBody source)
    {
        var copy = world.CreateRigidBody();
        foreach (var shape in source.Shapes) copy.AddShape(CopyShape(shape), MassInertiaUpdateMode.Preserve);
        PhysicsSettings.ConfigureBody(copy);
        copy.SetMassInertia(source.Mass);
        copy.MotionType = source.MotionType;
        copy.AllowedMotion = source.AllowedMotion;
        copy.AffectedByGravity = source.AffectedByGravity;
        copy.Position = source.Position;
        copy.Orientation = source.Orientation;
        if (source.MotionType != MotionType.Static)
        {
            copy.Velocity = source.Velocity;
            copy.AngularVelocity = source.AngularVelocity;
        }
        if (!source.IsActive) copy.SetActivationState(false);
        return copy;
    }

    private static RigidBodyShape CopyShape(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        TransformedShape placed => new TransformedShape(CopyShape(placed.OriginalShape), placed.Translation, placed.Transformation),
        _ => throw new NotSupportedException($"no copy for {shape.GetType().Name}"),
    };
}
