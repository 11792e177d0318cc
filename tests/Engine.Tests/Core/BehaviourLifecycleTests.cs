/*
 * Checks how a behaviour moves through its lifecycle states and which frame passes then reach it.
 * One test compares the pure function BehaviourLifecycle.Next with a full table of state and step
 * pairs; another drives a real Probe through a HeadlessHost and reads its State after each action.
 * The remaining tests record callback names in lists and compare their order after behaviours were
 * disabled and enabled again. Those lists must be emptied after the warm-up frame, or its entries
 * would join the ones compared.
 */
using Engine.Core;
using Engine.Hosting;
using S = Engine.Core.BehaviourState;
using L = Engine.Core.LifecycleStep;

namespace Engine.Tests.Core;

public sealed class BehaviourLifecycleTests : WorldTest
{
    // every (state, step) pair: the state after it, or null where the step does not apply
    public static TheoryData<S, L, S?> Moves => new()
    {
        { S.New, L.Wake, S.Awake }, { S.New, L.Enable, null }, { S.New, L.Start, null }, { S.New, L.Disable, null }, { S.New, L.Destroy, S.Destroyed },
        { S.Awake, L.Wake, null }, { S.Awake, L.Enable, S.Enabled }, { S.Awake, L.Start, null }, { S.Awake, L.Disable, null }, { S.Awake, L.Destroy, S.Destroyed },
        { S.Enabled, L.Wake, null }, { S.Enabled, L.Enable, null }, { S.Enabled, L.Start, S.Running }, { S.Enabled, L.Disable, S.Awake }, { S.Enabled, L.Destroy, S.Destroyed },
        { S.Running, L.Wake, null }, { S.Running, L.Enable, null }, { S.Running, L.Start, null }, { S.Running, L.Disable, S.Stopped }, { S.Running, L.Destroy, S.Destroyed },
        { S.Stopped, L.Wake, null }, { S.Stopped, L.Enable, S.Running }, { S.Stopped, L.Start, null }, { S.Stopped, L.Disable, null }, { S.Stopped, L.Destroy, S.Destroyed },
        { S.Destroyed, L.Wake, null }, { S.Destroyed, L.Enable, null }, { S.Destroyed, L.Start, null }, { S.Destroyed, L.Disable, null }, { S.Destroyed, L.Destroy, null },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void TheTable_AllowsOnlyTheLegalMoves(S from, L step, S? expected) =>
        Assert.Equal(expected, BehaviourLifecycle.Next(from, step));

    private sealed class Probe : Behaviour { }

    [Fact]
    public void ABehaviour_WalksThroughTheStatesAsItsObjectLives()
    {
        var host = new HeadlessHost();
        var go = new GameObject("probe");
        // The object is inactive before the component is added, which keeps the probe in New; on
        // an active object it would wake at once.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        Assert.Equal(S.New, p.State);

        // Activation takes two moves at once, New to Awake to Enabled. The Start move waits for
        // the next frame.
        go.SetActive(true);
        Assert.Equal(S.Enabled, p.State);
        host.Step();
        Assert.Equal(S.Running, p.State);

        // Disabling after the start leads to Stopped, not Awake, so enabling goes straight back to
        // Running without a second start.
        p.Enabled = false;
        Assert.Equal(S.Stopped, p.State);
        p.Enabled = true;
        Assert.Equal(S.Running, p.State);

        // This one is disabled before its first frame, so it falls from Enabled back to Awake, and
        // the frame must not start it.
        var q = go.AddComponent<Probe>();
        q.Enabled = false;
        host.Step();
        Assert.Equal(S.Awake, q.State);

        EngineObject.Destroy(go);
        host.Step();
        Assert.Equal(S.Destroyed, p.State);
        Assert.Equal(S.Destroyed, q.State);
    }

    private sealed class Order : Behaviour
    {
        /// <summary>
        /// A plain static list outlives a single test's world, hence the Clear at the start of the
        /// test.
        /// </summary>
        public static readonly List<string> Seen = new();
        protected internal override void Update() => Seen.Add(Name);
    }

    [Fact]
    public void UpdatesRunInEnableOrder_AfterBehavioursLeaveAndComeBack()
    {
        Order.Seen.Clear();
        var host = new HeadlessHost();
        var all = Enumerable.Range(0, 5).Select(i => new GameObject("b" + i).AddComponent<Order>()).ToArray();
        host.Step();
        all[1].Enabled = false;
        all[3].Enabled = false;
        // Only b1 returns: b0, b2 and b4 keep their places, b1 joins at the end and b3 stays out,
        // which leaves four enabled.
        all[1].Enabled = true; // enabled again: now last
        Order.Seen.Clear();
        host.Step();
        Assert.Equal(["b0", "b2", "b4", "b1"], Order.Seen);
        Assert.Equal(4, Runtime.EnabledBehaviourCount);
    }

    private class Stepper : Behaviour
    {
        public static readonly WorldLocal<List<string>> Seen = new(static () => new List<string>());
        protected internal override void FixedUpdate() => Seen.Value.Add("fixed " + Name);
    }

    private class LateStepper : Stepper
    {
        protected internal override void LateUpdate() => Seen.Value.Add("late " + Name);
    }

    /// <summary>
    /// Declares no callback itself: FixedUpdate comes from two classes up and LateUpdate from one,
    /// so the engine has to look through the whole base chain.
    /// </summary>
    private sealed class InheritsBoth : LateStepper { }

    private sealed class Updater : Behaviour
    {
        protected internal override void Update() => Stepper.Seen.Value.Add("update " + Name);
    }

    private sealed class Silent : Behaviour
    {
        // hides rather than overrides: the engine's update pass never calls it
        public new void Update() => Stepper.Seen.Value.Add("hidden " + Name);
    }

    [Fact]
    public void EachPass_ReachesTheBehavioursWhoseClassOrABaseHasItsCallback_InEnableOrder()
    {
        var host = new HeadlessHost();
        var a = new GameObject("a").AddComponent<InheritsBoth>();
        new GameObject("b").AddComponent<Updater>();
        new GameObject("c").AddComponent<Silent>();
        new GameObject("d").AddComponent<Stepper>();
        // A frame of 0.02 s holds one fixed step, so each name appears once per pass.
        host.Step(1, 0.02f);
        a.Enabled = false;
        a.Enabled = true; // enabled again: now last in every pass
        Stepper.Seen.Value.Clear();
        host.Step(1, 0.02f);
        Assert.Equal(["fixed d", "fixed a", "update b", "late a"], Stepper.Seen.Value);
    }
}
