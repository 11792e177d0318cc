/*
 * Checks a singleton manager that registers itself only when InitOnGenerate is called, not when
 * its component wakes. The probe counts how often its singleton hook ran, which tells a real
 * registration from an ignored or rejected call. The last test runs through two scenes to show
 * that registration alone does not keep the object alive.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using VK;

namespace Game.Tests.framework;

public sealed class PersistentProbe : DontDestroyManager<PersistentProbe>
{
    public int awakeCalls;

    protected override void OnSingletonAwake() => awakeCalls++;
}

public class DontDestroyManagerTests : EngineTestBase
{
    [Fact]
    public void Wake_DoesNotRegister()
    {
        // The object is active, so the component wakes here, and still neither registers nor runs
        // its hook.
        var m = new GameObject("audio").AddComponent<PersistentProbe>();

        Assert.Null(PersistentProbe.Ins);
        Assert.Equal(0, m.awakeCalls);
    }

    [Fact]
    public void InitOnGenerate_Registers_AndASecondCallDoesNothing()
    {
        var m = new GameObject("audio").AddComponent<PersistentProbe>();
        m.InitOnGenerate();
        // Repeating the call on the registered instance is harmless: the hook count stays 1 and no
        // error is reported.
        m.InitOnGenerate();

        Assert.Same(m, PersistentProbe.Ins);
        Assert.Equal(1, m.awakeCalls);
        Assert.Empty(ErrorMessages);
    }

    [Fact]
    public void InitOnGenerate_WhileAnotherIsRegistered_ReportsWithoutColon_AndRemovesTheCaller()
    {
        var first = new GameObject("audio").AddComponent<PersistentProbe>();
        first.InitOnGenerate();
        var second = new GameObject("audio2").AddComponent<PersistentProbe>();
        second.InitOnGenerate();
        // Lets the removal of the rejected component take effect before it is checked.
        Host.Step();

        Assert.Equal(["ジェネリック間違えてない？ コンポーネントが２つあるかも？"], ErrorMessages.Select(SingletonBehaviourTests.StripType));
        Assert.True(second.IsDestroyed);
        // Only the component is removed; the object that carried it stays.
        Assert.False(second.GameObject.IsDestroyed);
        Assert.Same(first, PersistentProbe.Ins);
        Assert.Equal(0, second.awakeCalls);
    }

    [Fact]
    public void NeitherWakeNorInitOnGenerate_MarksTheObjectToSurvive()
    {
        // Built while scene A loads, so the object belongs to A and goes with it when B replaces
        // it. Ins then reads null instead of keeping the destroyed manager.
        SceneManager.Register("A", _ => new GameObject("audio").AddComponent<PersistentProbe>().InitOnGenerate());
        SceneManager.Register("B", _ => { });
        SceneManager.LoadScene("A");
        Host.Step();
        var m = PersistentProbe.Ins!;
        SceneManager.LoadScene("B");
        Host.Step();

        Assert.True(m.IsDestroyed);
        Assert.Null(PersistentProbe.Ins);
    }
}
