/*
 * Checks how an assistant component finds the component it serves on its own object. The owner is
 * looked up only when SetOwnerAutomatically is called, and IsAnyOwner also has to notice an owner
 * that was destroyed later. The two probe classes only give the generic base concrete types.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using VK;

namespace Game.Tests.framework;

public sealed class AssistedProbe : Behaviour { }

public sealed class AssistantProbe : AssistantBehaviour<AssistedProbe> { }

public class AssistantBehaviourTests : EngineTestBase
{
    [Fact]
    public void SetOwnerAutomatically_TakesTheComponentOnItsObject()
    {
        var go = new GameObject("camera");
        var assisted = go.AddComponent<AssistedProbe>();
        var assistant = go.AddComponent<AssistantProbe>();
        // The assisted component is already present here, so this shows that adding the assistant
        // does not bind it.
        Assert.False(assistant.IsAnyOwner());

        assistant.SetOwnerAutomatically();

        Assert.Same(assisted, assistant.owner);
        Assert.True(assistant.IsAnyOwner());
    }

    [Fact]
    public void IsAnyOwner_IsFalseOnceTheOwnerIsDestroyed()
    {
        var go = new GameObject("camera");
        var assisted = go.AddComponent<AssistedProbe>();
        var assistant = go.AddComponent<AssistantProbe>();
        assistant.SetOwnerAutomatically();

        EngineObject.Destroy(assisted);
        // The assistant is not told of the destruction; after this frame its check must turn false
        // by itself.
        Host.Step();

        Assert.False(assistant.IsAnyOwner());
    }

    [Fact]
    public void SetOwnerAutomatically_WithoutOwnerComponent_LeavesNone()
    {
        var assistant = new GameObject("camera").AddComponent<AssistantProbe>();
        assistant.SetOwnerAutomatically();
        // A missing owner component is left as null; none is added in its place.
        Assert.Null(assistant.owner);
    }
}
