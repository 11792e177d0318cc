/*
 * Steps small Jitter2 worlds directly, without the engine's host, and checks contact counts,
 * events, pair-table figures, sleep state or allocated bytes against what the engine expects. Box
 * adds a cube-shaped body, Run advances the world, and Upgrade composes the failure message from
 * the observed values and the advice. Assertions without Upgrade check a test's own setup, so a
 * failure there means the scenario was never reached, not that the contract under test changed.
 * Two tests step no world: one only makes shapes and one only reflects over the World type.
 */
using System.Reflection;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Tests.Physics;

/// <summary>
/// What the physics layer assumes about Jitter2 beyond its documented API: its internals, the quirks the layer works
/// around and the behaviour its speed rests on, each checked on a bare library world. This file is the checklist
/// for a library upgrade: a failing test says what changed and what to do in src/Engine/Physics. (Reproducible
/// steps across processes, the reason for the deterministic solver, are checked by the app's ReproducibleRunTests.)
/// </summary>
public sealed class LibraryContractTests : WorldTest
{
    /// <summary>
    /// One hundred of these steps make a simulated second; a PhysicsScene frame is twice as long.
    /// </summary>
    private const float Step = 0.01f;

    /// <summary>
    /// The shape goes in before the position and motion type are set, so the broad phase first
    /// meets it at the origin on a body that does not have its final type yet. A test that depends
    /// on the type at that moment has to build its body by hand, as the filter test does.
    /// </summary>
    private static JBody Box(World world, float x, float y, MotionType type, float size = 1f)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(size));
        body.Position = new JVector(x, y, 0f);
        body.MotionType = type;
        return body;
    }

    private static void Run(World world, int steps)
    {
        // Passing false keeps the step on the calling thread, which the allocation test relies on
        // because it reads a per-thread counter.
        for (int i = 0; i < steps; i++) world.Step(Step, false);
    }

    /// <summary>
    /// The first argument continues a sentence that starts with the library's name, so it begins in
    /// lower case and has no full stop; the second is a complete sentence.
    /// </summary>
    private static string Upgrade(string changed, string todo) => $"Jitter2 {changed}. {todo}";

    // ------------------------------------------------------------------ the pair table (PairTable.cs)

    [Fact]
    public void ThePairTable_IsAPrivateFieldWithAResize_ThatKeepsThePairs()
    {
        using var world = new World();
        var table = new PairTable(world.DynamicTree);
        Assert.True(table.CanResize, Upgrade(
            $"no longer has the private field DynamicTree.{PairTable.PairsFieldName} with {PairTable.ResizeMethodName}(int)",
            "PairTable cannot trim the broad phase's pair table, so every step walks all of its slots again (slower, not wrong). "
            + "Find the member that holds the pair table in this version and update PairTable's names, or remove PairTable if the "
            + "library now sizes the table to its pairs; then compare bench/Physics/PlaySceneStepBenchmark with the bare library."));

        // Centres at 0, 0.5 and 1 make neighbours overlap by half, while the outer two only meet
        // face to face. The check therefore compares with the count read just before the trim
        // instead of a fixed number of pairs.
        for (int i = 0; i < 3; i++) Box(world, 0f, i * 0.5f, MotionType.Dynamic).AffectedByGravity = false;
        Run(world, 1);
        var held = world.DynamicTree.HashSetInfo.Count;
        table.Trim();

        Assert.True(world.DynamicTree.HashSetInfo.TotalSize == PairTable.TrimmedSize && world.DynamicTree.HashSetInfo.Count == held, Upgrade(
            $"resizes its pair table differently (now {world.DynamicTree.HashSetInfo}, {held} pairs held before)",
            "PairTable.Trim must leave a table of PairTable.TrimmedSize slots with every pair in it: check what the resize "
            + "method does in this version before trimming through it."));
    }

    [Fact]
    public void ANewWorldsPairTable_IsLarge_WhichIsWhyItIsTrimmed()
    {
        using var world = new World();
        // Read before any body is added, so this is the starting capacity and not the result of
        // growth.
        int size = world.DynamicTree.HashSetInfo.TotalSize;
        Assert.True(size >= 16_384, Upgrade(
            $"now starts its pair table at {size} slots instead of 16,384 or more",
            "PairTable exists because a large table is walked every step: measure bench/Physics with and without the trim "
            + "and remove PairTable (and its test) if it no longer pays."));
    }

    [Fact]
    public void ATrimmedPairTable_GrowsForACrowd_AndLosesNoPair()
    {
        using var world = new World();
        // The trim comes before the crowd, so the table has to grow from the trimmed size while it
        // fills.
        new PairTable(world.DynamicTree).Trim();
        const int boxes = 40; // 780 overlapping pairs, more than half of the trimmed table
        // The centres span only 0.39 from lowest to highest, less than a box's side, so every box
        // overlaps every other one.
        for (int i = 0; i < boxes; i++) Box(world, 0f, 5f + i * 0.01f, MotionType.Dynamic).AffectedByGravity = false;
        Run(world, 1);

        // The count must match exactly, 40 × 39 / 2 = 780: a pair lost while the table grows would
        // leave it lower.
        var (size, count) = world.DynamicTree.HashSetInfo;
        Assert.True(size > PairTable.TrimmedSize && count == boxes * (boxes - 1) / 2, Upgrade(
            $"no longer grows a trimmed pair table as it fills ({count} pairs in {size} slots)",
            "pairs beyond the trimmed size would be lost: stop trimming (PairTable.Trim), or trim only as far as the library "
            + "can still grow from (PairTable.MostPairsToTrim)."));
    }

    // ------------------------------------------------------------------ the broad phase's filter (PhysicsWorld.Pairs.cs)

    [Fact]
    public void APairWithoutADynamicBody_NeverCollides_ThoughTheBroadPhaseKeepsIt()
    {
        using var world = new World();
        int begins = 0;
        var floor = Box(world, 0f, 0f, MotionType.Static, 2f);
        // The floor box reaches up to y = 1 and this one spans 0 to 1, so they overlap deeply and
        // a collision could not be missed for lack of contact.
        var piece = Box(world, 0f, 0.5f, MotionType.Kinematic);
        // Both bodies are listened to, so an event raised on just one side is noticed too.
        floor.BeginCollide += _ => begins++;
        piece.BeginCollide += _ => begins++;
        Run(world, 3);

        Assert.True(begins == 0 && piece.Contacts.Count == 0, Upgrade(
            "now collides a kinematic body with a static one",
            "the engine's pair filter (PhysicsWorld.Pairs.cs) keeps such pairs out of the broad phase and so would change "
            + "what collides: drop the filter, and decide whether PhysicsWorld.Reports should let such pairs report."));
        // The table counts candidate pairs, not contacts: this pair is held there although the
        // check above found no contact for it.
        Assert.True(world.DynamicTree.HashSetInfo.Count == 1, Upgrade(
            "no longer keeps pairs without a dynamic body in its broad phase",
            "the engine's pair filter has nothing left to save: remove it (PhysicsWorld.Pairs.cs) and rerun bench/Physics."));
    }

    [Fact]
    public void TheFilter_IsAskedWhenBoxesFirstOverlap_AndAnUpdateOfAShapeAsksAgain()
    {
        using var world = new World();
        // The library's own filter is kept and asked first, so whatever it refuses stays refused
        // and the new rule can only remove more pairs.
        var library = world.DynamicTree.Filter;
        // A pair passes when either body is dynamic or either proxy is not a body's shape; just
        // pairs of two non-dynamic bodies are turned away.
        world.DynamicTree.Filter = (a, b) => library(a, b)
            && (a is not RigidBodyShape sa || sa.RigidBody.MotionType == MotionType.Dynamic
                || b is not RigidBodyShape sb || sb.RigidBody.MotionType == MotionType.Dynamic);
        Box(world, 0f, -0.5f, MotionType.Static);
        // kinematic before its shape goes in, as the engine's bodies are: the tree pairs a shape as it is added
        var piece = world.CreateRigidBody();
        piece.MotionType = MotionType.Kinematic;
        // The bottom face lies at 0.45 - 0.5 = -0.05, already inside the floor box, so only the
        // filter can keep this pair out of the table.
        piece.Position = new JVector(0f, 0.45f, 0f);
        piece.AddShape(new BoxShape(1f));
        Run(world, 2);
        Assert.True(world.DynamicTree.HashSetInfo.Count == 0, Upgrade(
            "no longer asks DynamicTree.Filter before it keeps a pair",
            "the engine's pair filter does nothing: find the new way to keep pairs out, or remove the filter."));

        piece.MotionType = MotionType.Dynamic;
        // The type has to change before this call, because the filter reads it when the pair is
        // offered again; in the other order the pair would be refused once more.
        world.DynamicTree.Update(piece.Shapes[0]);
        Run(world, 2);

        Assert.True(piece.Contacts.Count == 1, Upgrade(
            "no longer pairs a shape afresh when DynamicTree.Update is called for it",
            "PhysicsWorld.RepairPairs relies on it: a kinematic tower that turns dynamic would not touch what it stands on. "
            + "Find how this version re-pairs a proxy (remove and add it again, say)."));
    }

    // ------------------------------------------------------------------ contacts (PhysicsWorld.Contacts.cs, ContactEvent.cs)

    [Fact]
    public void AMotionTypeChange_DropsThePairsTheNewTypeDoesNotCollide_WithoutAnEndEvent()
    {
        using var world = new World();
        int ends = 0;
        Box(world, 0f, -0.5f, MotionType.Static);
        var piece = Box(world, 0f, 0.49f, MotionType.Dynamic);
        piece.EndCollide += _ => ends++;
        Run(world, 2);
        // Without a contact to lose, the check below would pass without testing anything.
        Assert.Equal(1, piece.Contacts.Count);

        piece.MotionType = MotionType.Kinematic;

        // No step runs between the type change and this check, so the contact must be dropped by
        // the assignment itself.
        Assert.True(piece.Contacts.Count == 0 && ends == 0, Upgrade(
            $"now handles a motion-type change differently ({piece.Contacts.Count} contacts kept, {ends} end events)",
            "PhysicsWorld.SetMotionType releases the dropped pairs itself: with an end event they would be released twice, "
            + "with the pair kept they would stay counted. Adjust SetMotionType to what the library now does."));
    }

    [Fact]
    public void RemovingAShapeOrABody_DropsItsPairs_WithoutAnEndEvent()
    {
        using var world = new World();
        int ends = 0;
        Box(world, 0f, -0.5f, MotionType.Static);
        // The small boxes span x from -0.35 to -0.05 and from 0.05 to 0.35, so they never touch
        // each other, and both reach 0.01 into the floor. One contact each is then the floor's.
        var a = Box(world, -0.2f, 0.14f, MotionType.Dynamic, 0.3f);
        var b = Box(world, 0.2f, 0.14f, MotionType.Dynamic, 0.3f);
        a.EndCollide += _ => ends++;
        b.EndCollide += _ => ends++;
        Run(world, 2);
        Assert.True(a.Contacts.Count == 1 && b.Contacts.Count == 1, "both boxes should rest on the floor");

        // One body loses its shape but stays in the world and the other leaves altogether, which
        // covers both ways of dropping a pair. The step that follows would bring out an event
        // raised late.
        a.RemoveShape(a.Shapes[0]);
        world.Remove(b);
        Run(world, 1);

        Assert.True(ends == 0, Upgrade(
            $"now raises EndCollide when a shape or a body leaves ({ends} raised)",
            "PhysicsWorld.ForgetContacts releases those pairs itself before the library drops them: remove that call, or the "
            + "pairs are released twice."));
    }

    [Fact]
    public void ShapeIds_FollowTheOrderShapesAreMade()
    {
        var ids = Enumerable.Range(0, 5).Select(_ => new BoxShape(1f).ShapeId).ToArray();
        // Each id is compared with the next one; they must rise strictly, but gaps between them
        // are allowed.
        Assert.True(ids.Zip(ids.Skip(1)).All(p => p.First < p.Second), Upgrade(
            $"no longer hands out shape ids in creation order ({string.Join(", ", ids)})",
            "contacts that begin in one step are delivered in the order of their shape ids (ContactEvent.CompareByShapes), "
            + "which was the order colliders first came into the world: number the shapes in the engine instead."));
    }

    [Fact]
    public void ABodysContactStorage_GrowsAtItsFirstContact_AndIsKept()
    {
        using var world = new World();
        Box(world, 0f, -0.5f, MotionType.Static);
        var piece = Box(world, 0f, 3f, MotionType.Dynamic);
        piece.AffectedByGravity = false;
        // The box floats clear of the floor for these steps, so what the world allocates when it
        // first runs is not charged to the first contact.
        Run(world, 2);
        // Puts the box 0.01 into the floor for two steps and then back to y = 3 for two more, so
        // the contact ends and the next call begins a new one. Returns the bytes this thread
        // allocated meanwhile.
        long Touch()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            piece.Position = new JVector(0f, 0.49f, 0f);
            // Clears the push left by the previous touch, which would otherwise carry over into
            // this one.
            piece.Velocity = JVector.Zero;
            Run(world, 2);
            piece.Position = new JVector(0f, 3f, 0f);
            Run(world, 2);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        long first = Touch();
        // The lowest of four runs ignores a stray allocation in one of them, while a cost paid at
        // every contact would show in all four.
        long again = Enumerable.Range(0, 4).Min(_ => Touch());

        Assert.True(first > 0 && again == 0, Upgrade(
            $"now allocates {first} bytes at a body's first contact and {again} at a later one",
            "the warm spare bodies (PhysicsWorld.Spares.cs) are handed out first because a body keeps the contact storage it "
            + "grew: if that no longer holds, the order of the spares does not matter; if later contacts allocate, rerun the "
            + "allocation tests (SpareBodyTests, PlayAllocationTests) and find what the library now allocates."));
    }

    // ------------------------------------------------------------------ spare bodies (PhysicsWorld.Spares.cs)

    [Fact]
    public void ABodyOnceRemoved_CannotBeAddedBack()
    {
        // Looks for public instance methods that take exactly one parameter, a body; Remove is
        // left out by name because it has that shape as well.
        var adds = typeof(World).GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name != nameof(Jitter2.World.Remove) && m.GetParameters() is [{ } p] && p.ParameterType == typeof(JBody))
            .Select(m => m.Name).ToArray();

        Assert.True(adds.Length == 0, Upgrade(
            $"can now take a body back ({string.Join(", ", adds)})",
            "the spare bodies (PhysicsWorld.Spares.cs) exist because a removed body could not come back: consider removing "
            + "bodies that leave play and adding them back, and rerun SpareBodyTests and the allocation tests."));
    }

    [Fact]
    public void ABodySentToSleep_CannotBeWokenInTheNextStep_OnlyAfterIt()
    {
        using var world = new World { AllowDeactivation = true };
        var body = Box(world, 0f, 10f, MotionType.Dynamic);
        body.AffectedByGravity = false;
        Run(world, 2);

        body.SetActivationState(false);
        Run(world, 1);
        body.SetActivationState(true);
        Run(world, 1);
        // Stored now, because the second wake request below changes the state.
        bool wokenAtOnce = body.IsActive;
        body.SetActivationState(true);
        Run(world, 1);

        // This is checked first: if waking had stopped working altogether, the check after it
        // would pass for the wrong reason.
        Assert.True(body.IsActive, Upgrade(
            "no longer wakes a sleeping body with SetActivationState(true)",
            "spare bodies sleep and are woken when they come into play (PhysicsWorld.AddRigidbody): find how this version wakes a body."));
        Assert.False(wokenAtOnce, Upgrade(
            "now wakes a body in the step right after it was sent to sleep",
            "PhysicsWorld.ReleaseBody's rule that a body comes back only after a whole fixed step out of play "
            + "(PhysicsSettings.StepsPerFixedStep library steps) is no longer needed: relax it and its comment."));
    }

    // ------------------------------------------------------------------ static bodies (PhysicsBody.cs)

    [Fact]
    public void AStaticBody_IsNotTestedAgainstASleepingBody()
    {
        using var world = new World { AllowDeactivation = true };
        int begins = 0;
        Box(world, 5f, -0.5f, MotionType.Static);
        var sleeper = Box(world, 5f, 0.5f, MotionType.Dynamic);
        // Four simulated seconds at rest give the box time to fall asleep, which the next line
        // confirms.
        Run(world, 400);
        Assert.False(sleeper.IsActive, "the box should have gone to sleep on the floor");
        // Subscribed only once the box sleeps, so its landing on the floor is not counted.
        sleeper.BeginCollide += _ => begins++;
        var wall = Box(world, 20f, 0.5f, MotionType.Static);
        Run(world, 2);

        // The wall now spans y from 0.8 to 1.8 and the sleeper's top is near 1, so they overlap by
        // about 0.2 and a tested pair would raise an event.
        wall.Position = new JVector(5f, 1.3f, 0f);
        Run(world, 3);

        Assert.True(begins == 0, Upgrade(
            "now tests a static body moved by code against sleeping bodies",
            "a static collider that moves is simulated as kinematic inside the library for this reason (PhysicsBody, the "
            + "static-kind comment): it can stay static there now."));
    }

    // ------------------------------------------------------------------ what the library refuses (PhysicsSettings.cs, BoxCollider.cs)

    [Fact]
    public void EmptyBoxesAndZeroMass_AreRefused()
    {
        using var world = new World();
        var body = world.CreateRigidBody();
        var emptyBox = Record.Exception(() => new BoxShape(0f));
        var noMass = Record.Exception(() => body.SetMassInertia(0f));

        // Subclasses of ArgumentException count as a refusal too. If nothing was thrown the
        // recorded exception is null, the check fails and the message says "no exception".
        Assert.True(emptyBox is ArgumentException && noMass is ArgumentException, Upgrade(
            $"now takes an empty box ({emptyBox?.GetType().Name ?? "no exception"}) or a zero mass ({noMass?.GetType().Name ?? "no exception"})",
            "PhysicsSettings.MinimumExtent and MinimumMass keep such values away from it: keep them (an empty box still "
            + "cannot touch anything) or drop the clamps in BoxCollider and Rigidbody."));
    }
}
