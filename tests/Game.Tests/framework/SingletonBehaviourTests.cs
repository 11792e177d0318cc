/*
 * Checks how SingletonBehaviour fills and empties the static Ins as components wake, are
 * duplicated, are destroyed or return with a reloaded scene. The probes count their
 * OnSingletonAwake calls, which shows whether an instance was let through. Waking happens inside
 * AddComponent on an active object, while destruction and scene loads take effect in Host.Step, so
 * the tests step between such a call and its check. The VK base class is a separate family held to
 * the same rules.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using QBN;

namespace Game.Tests.framework;

public sealed class GameSingletonProbe : SingletonBehaviour<GameSingletonProbe>
{
    public int awakeCalls;
    /// <summary>
    /// Static, because it has to outlive the destroyed instance that sets it; a test clears it
    /// before relying on it.
    /// </summary>
    public static bool insEmptyAfterDestroy;

    protected override void OnSingletonAwake() => awakeCalls++;

    protected override void OnDestroy()
    {
        // Compared before the base call, which empties Ins for the registered instance. A rejected
        // duplicate finds the other instance in Ins and so leaves the flag alone.
        bool wasRegistered = ReferenceEquals(Ins, this);
        base.OnDestroy();
        if (wasRegistered) insEmptyAfterDestroy = Ins is null;
    }
}

public sealed class FrameworkSingletonProbe : VK.SingletonBehaviour<FrameworkSingletonProbe>
{
    public int awakeCalls;

    protected override void OnSingletonAwake() => awakeCalls++;
}

// Registered through a base whose type argument is another class.
public sealed class WrongArgumentSingleton : SingletonBehaviour<GameSingletonProbe>
{
    public int awakeCalls;

    protected override void OnSingletonAwake() => awakeCalls++;
}

public class SingletonBehaviourTests : EngineTestBase
{
    /// <summary>
    /// The start of the error for a second instance; the text form of the first instance follows
    /// it.
    /// </summary>
    private const string Duplicate = "ジェネリック間違えてない？ コンポーネントが２つあるかも？: ";

    [Fact]
    public void DisabledAtWake_NeverRegisters_EvenWhenEnabledLater()
    {
        var go = new GameObject("manager");
        // On an inactive object waking waits for SetActive(true), and by then the component is
        // disabled. Enabling it afterwards does not make up for the missed registration.
        go.SetActive(false);
        var probe = go.AddComponent<GameSingletonProbe>();
        probe.Enabled = false;
        go.SetActive(true);
        Host.Step();
        probe.Enabled = true;
        Host.Step();

        Assert.Null(GameSingletonProbe.Ins);
        Assert.Equal(0, probe.awakeCalls);
    }

    [Fact]
    public void SecondInstance_IsReportedWithTheFirstsTextForm_AndItsComponentRemovedAtEndOfFrame()
    {
        var first = new GameObject("first").AddComponent<GameSingletonProbe>();
        var secondObject = new GameObject("second");
        var second = secondObject.AddComponent<GameSingletonProbe>();

        Assert.Same(first, GameSingletonProbe.Ins);
        Assert.Equal(1, first.awakeCalls);
        Assert.Equal(0, second.awakeCalls);
        Assert.Equal([Duplicate + first], ErrorMessages.Select(StripType));
        Assert.Contains("first", first.ToString());
        Assert.False(second.IsDestroyed); // still there until the frame ends

        // Ending the frame removes just the duplicate component; the object carrying it lives on.
        Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.False(secondObject.IsDestroyed);
        Assert.Same(first, GameSingletonProbe.Ins);
    }

    [Fact]
    public void FrameworkFamily_BehavesAlike()
    {
        var first = new GameObject("first").AddComponent<FrameworkSingletonProbe>();
        var second = new GameObject("second").AddComponent<FrameworkSingletonProbe>();
        Host.Step();

        Assert.Same(first, FrameworkSingletonProbe.Ins);
        Assert.True(second.IsDestroyed);
        Assert.Equal([Duplicate + first], ErrorMessages.Select(StripType));
    }

    [Fact]
    public void DestroyingTheRegisteredInstance_EmptiesIns_ButARejectedDuplicateDoesNot()
    {
        var first = new GameObject("first").AddComponent<GameSingletonProbe>();
        new GameObject("second").AddComponent<GameSingletonProbe>();
        Host.Step();
        Assert.Same(first, GameSingletonProbe.Ins);

        EngineObject.Destroy(first.GameObject);
        Host.Step();
        Assert.Null(GameSingletonProbe.Ins);
    }

    [Fact]
    public void WrongTypeArgument_RegistersEmpty_ButStillWakes()
    {
        var c = new GameObject("odd").AddComponent<WrongArgumentSingleton>();

        // Ins is typed for GameSingletonProbe and this instance is not one, so it stays null. The
        // awake hook runs all the same.
        Assert.Null(GameSingletonProbe.Ins);
        Assert.Equal(1, c.awakeCalls);
    }

    [Fact]
    public void ReloadingAScene_EmptiesInsWithTheOldScene_AndRegistersTheNewInstance()
    {
        // The builder makes a new manager at each load, so the second load puts a new instance
        // against the old one.
        SceneManager.Register("ProbeScene", _ => new GameObject("manager").AddComponent<GameSingletonProbe>());
        SceneManager.LoadScene("ProbeScene");
        Host.Step();
        var old = GameSingletonProbe.Ins;
        Assert.NotNull(old);

        // Cleared so that a true below can only come from the old instance's destruction during
        // the second load.
        GameSingletonProbe.insEmptyAfterDestroy = false;
        SceneManager.LoadScene("ProbeScene");
        Host.Step();

        Assert.True(GameSingletonProbe.insEmptyAfterDestroy);
        Assert.True(old!.IsDestroyed);
        Assert.NotNull(GameSingletonProbe.Ins);
        Assert.NotSame(old, GameSingletonProbe.Ins);
        Assert.Equal(1, GameSingletonProbe.Ins!.awakeCalls);
        // No error means that the old instance had left Ins before the new one woke; the other
        // order would have reported a duplicate.
        Assert.Empty(ErrorMessages);
    }

    // The console entry names the exception class before the message.
    internal static string StripType(string message) => message.StartsWith("Exception: ") ? message["Exception: ".Length..] : message;
}
