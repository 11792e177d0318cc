/*
 * Checks the destroying and re-parenting of scene objects through two parallel helper classes,
 * EX_SceneObject_Component_Behaviour and UtilSceneObject. Destruction is deferred: a test asks for
 * it, then calls Host.Step() to run the frame, and only then expects IsDestroyed to be true.
 * PlainProbe is an empty Behaviour that gives the tests a component to destroy or to pass as an
 * argument.
 */
using Assert = Xunit.Assert;
using System.Numerics;
using Engine.Core;
using Game.Tests.framework;
using QBN;
using VK;

namespace Game.Tests.util;

public sealed class PlainProbe : Behaviour { }

public class EX_SceneObject_Component_BehaviourTests : EngineTestBase
{
    /// <summary>
    /// Each entry starts from a component; helpers that take an object are handed c.GameObject, so
    /// one theory can demand the same outcome from all six.
    /// </summary>
    public static TheoryData<Action<Component>> WholeObjectDestroys => new()
    {
        c => EX_SceneObject_Component_Behaviour.DestroyInstance(c),
        c => EX_SceneObject_Component_Behaviour.DestroyInstance(c.GameObject),
        c => EX_SceneObject_Component_Behaviour.Destroy(c.GameObject),
        c => UtilSceneObject.DestroyInstance(c),
        c => UtilSceneObject.DestroyInstance(c.GameObject),
        c => UtilSceneObject.Destroy(c.GameObject),
    };

    [Theory]
    [MemberData(nameof(WholeObjectDestroys))]
    public void DestroyInstance_RemovesTheWholeObjectAtTheEndOfTheFrame(Action<Component> destroy)
    {
        var go = new GameObject("piece");
        var child = new GameObject("child", go.Transform);
        var probe = go.AddComponent<PlainProbe>();

        destroy(probe);
        // The request alone must not kill the object, because code that runs later in the same
        // frame may still use it. The step that follows carries the destruction out, down to the
        // children and components.
        Assert.False(go.IsDestroyed);
        Host.Step();

        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(probe.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyComponent_LeavesTheObjectAndItsOtherComponents(bool framework)
    {
        var go = new GameObject("piece");
        var doomed = go.AddComponent<PlainProbe>();
        var other = go.AddComponent<AssistedProbe>();

        // The flag only selects the helper class; the expectations below are the same for both.
        if (framework) UtilSceneObject.DestroyComponent(doomed);
        else EX_SceneObject_Component_Behaviour.DestroyComponent(doomed);
        Host.Step();

        Assert.True(doomed.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.False(other.IsDestroyed);
        // A destroyed component must also drop out of lookups, not merely carry the destroyed
        // flag.
        Assert.Null(go.GetComponent<PlainProbe>());
    }

    [Fact]
    public void EmptyReferences_DoNothing()
    {
        // The casts pick the overload, since a bare null would fit both the Component and the
        // GameObject form.
        EX_SceneObject_Component_Behaviour.DestroyInstance((Component?)null);
        EX_SceneObject_Component_Behaviour.DestroyComponent(null);
        EX_SceneObject_Component_Behaviour.SetParent((Component?)null, true);
        EX_SceneObject_Component_Behaviour.SetParent((GameObject?)null, (GameObject?)null, true);
        // The frame runs before the log is read, so that an error from deferred work would show up
        // too.
        Host.Step();
        Assert.Empty(LogSink.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldOrLocalPlacement(bool worldPositionStays)
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("child");
        child.Transform.Position = new Vector3(1f, 2f, 3f);

        EX_SceneObject_Component_Behaviour.SetParent(child.Transform, parent, worldPositionStays);

        Assert.Same(parent.Transform, child.Transform.Parent);
        // With true the child keeps its world position (1, 2, 3). With false those numbers stay as
        // the local position, and the parent's x of 10 is added, giving 11.
        Vector3 expectedWorld = worldPositionStays ? new Vector3(1f, 2f, 3f) : new Vector3(11f, 2f, 3f);
        Assert.Equal(expectedWorld, child.Transform.Position);
    }

    [Fact]
    public void SetParent_AllArgumentKinds_ReachTheParentsObject()
    {
        var parent = new GameObject("parent");
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = new GameObject("c").AddComponent<PlainProbe>();
        var d = new GameObject("d").AddComponent<PlainProbe>();
        var parentComponent = parent.AddComponent<PlainProbe>();

        // The four calls pair an object or a component as child with an object or a component as
        // parent. Each must resolve to the parent's transform, hence four children.
        UtilSceneObject.SetParent(a, parent, true);
        UtilSceneObject.SetParent(b, parentComponent, true);
        UtilSceneObject.SetParent(c, parent, true);
        UtilSceneObject.SetParent(d, parentComponent, true);

        Assert.Equal(4, parent.Transform.ChildCount);
    }

    [Fact]
    public void SetParent_WithoutParent_MovesToTheSceneRoot()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        EX_SceneObject_Component_Behaviour.SetParent(child, true);

        Assert.Null(child.Transform.Parent);
        // World placement is kept on leaving the parent: 5 from the parent plus the local 1 gives
        // 6.
        Assert.Equal(new Vector3(6f, 0f, 0f), child.Transform.Position);
    }
}
