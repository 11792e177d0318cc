/*
 * Checks the SetEnable helpers of both helper classes, which switch a component on or off through
 * its Enabled flag. The theories take the helper as a delegate from Families, so both classes must
 * behave alike. A component that cannot be switched, or a missing one, must lead to a logged error
 * rather than an exception.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.framework;
using QBN;
using VK;

namespace Game.Tests.util;

public class SetEnableTests : EngineTestBase
{
    /// <summary>
    /// The parameter is typed Component, so the helper has to find out the actual kind at run time.
    /// </summary>
    public static TheoryData<Action<Component?, bool>> Families => new()
    {
        (c, on) => EX_SceneObject_Component_Behaviour.SetEnable(c, on),
        (c, on) => UtilSceneObject.SetEnable(c, on),
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Renderer_Behaviour_AndCollider_AreSwitched(Action<Component?, bool> setEnable)
    {
        var go = new GameObject("piece");
        // One renderer, one plain behaviour and one collider on the same object.
        Component[] switchable = [go.AddComponent<ShapeRenderer>(), go.AddComponent<PlainProbe>(), go.AddComponent<BoxCollider>()];

        foreach (var c in switchable) setEnable(c, false);
        Assert.All(switchable, c => Assert.False(((Behaviour)c).Enabled));

        foreach (var c in switchable) setEnable(c, true);
        Assert.All(switchable, c => Assert.True(((Behaviour)c).Enabled));
        // A supported kind must also be switched without leaving any message behind.
        Assert.Empty(LogSink.Entries);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Transform_IsReported_AndNothingChanges(Action<Component?, bool> setEnable)
    {
        var go = new GameObject("piece");
        setEnable(go.Transform, false);

        // A transform has no enabled state. Exactly one error is expected, and the active flag
        // checked next shows that the object is not deactivated as a substitute.
        Assert.Equal(["Exception: Assertion Error"], ErrorMessages);
        Assert.True(go.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void EmptyReference_IsReported(Action<Component?, bool> setEnable)
    {
        setEnable(null, false);
        Assert.Single(ErrorMessages);
    }

    [Fact]
    public void GenericForm_SwitchesTheComponentOfThatClassOnTheSameObject()
    {
        var go = new GameObject("piece");
        var collider = go.AddComponent<BoxCollider>();
        var probe = go.AddComponent<PlainProbe>();

        // The probe only leads to its object; the type argument names the component to switch, so
        // the probe itself must stay enabled.
        EX_SceneObject_Component_Behaviour.SetEnable<BoxCollider>(probe, false);
        Assert.False(collider.Enabled);
        Assert.True(probe.Enabled);

        UtilSceneObject.SetEnable<ShapeRenderer>(probe, false);
        Assert.Single(ErrorMessages); // no renderer on the object
    }

    [Fact]
    public void BehaviourForm_SetsTheFlag()
    {
        var probe = new GameObject("piece").AddComponent<PlainProbe>();
        // The static type here is PlainProbe rather than Component, so overload resolution can
        // choose a more specific form than the theories reach.
        EX_SceneObject_Component_Behaviour.SetEnable(probe, false);
        Assert.False(probe.Enabled);
    }
}
