/*
 * Checks how an owner component, its holder and its assistants find one another on a game object.
 * TrySetC links the owner to a holder and adds one if needed; Generate then fills the holder's
 * empty assistant fields with new components that point back to the owner. The small classes at
 * the top are the concrete types that these generic bases need.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using QBN;

namespace Game.Tests.framework;

/// <summary>
/// Has one field for each case that Generate must tell apart: an empty assistant field to fill, one
/// that a test fills beforehand, and one whose type is no assistant and has to stay null.
/// </summary>
public sealed class ProbeHolder : AssistantHolder
{
    public ProbeAssistant? assistant;
    public ProbeAssistant? prefilled;
    public Behaviour? notAnAssistant;
}

public sealed class ProbeOwner : SingletonOwnerBehaviour<ProbeOwner, ProbeHolder>
{
    public int awakeCalls;

    protected override void OnSingletonAwake() => awakeCalls++;
}

/// <summary>
/// An owner without the singleton rule. It also serves as the wrong class for ProbeAssistant, which
/// accepts a ProbeOwner.
/// </summary>
public sealed class OtherOwner : OwnerBehaviour<ProbeHolder> { }

public sealed class ProbeAssistant : OwnedAssistantBehaviour<ProbeOwner> { }

public class OwnerAssistantTests : EngineTestBase
{
    [Fact]
    public void SingletonOwner_RegistersAndRejectsDuplicatesLikeASingleton()
    {
        var first = new GameObject("hero").AddComponent<ProbeOwner>();
        var second = new GameObject("hero2").AddComponent<ProbeOwner>();
        Host.Step();

        Assert.Same(first, ProbeOwner.Ins);
        Assert.Equal(1, first.awakeCalls);
        Assert.True(second.IsDestroyed);
        Assert.Single(ErrorMessages);
    }

    [Fact]
    public void TrySetC_TakesTheHolderOnItsObject()
    {
        var go = new GameObject("hero");
        var holder = go.AddComponent<ProbeHolder>();
        var owner = go.AddComponent<OtherOwner>();

        // The test does not call TrySetC itself; the link to the existing holder has to be there
        // without it.
        Assert.Same(holder, owner.___AH___);
        Assert.Same(holder, owner.aHolder);
    }

    [Fact]
    public void TrySetC_AddsAHolderWhenThereIsNone_AndMovesTheObjectOneSiblingLater()
    {
        var parent = new GameObject("parent");
        var go = new GameObject("hero", parent.Transform);
        new GameObject("after", parent.Transform);
        var owner = go.AddComponent<OtherOwner>();

        owner.TrySetC();

        Assert.NotNull(owner.aHolder);
        Assert.Same(owner.aHolder, go.GetComponent<ProbeHolder>());
        // The hero was made first, at index 0 with its sibling at 1. Index 1 afterwards means that
        // the two have changed places.
        Assert.Equal(1, go.Transform.GetSiblingIndex());
    }

    [Fact]
    public void TrySetC_KeepsALiveHolder()
    {
        var go = new GameObject("hero");
        var owner = go.AddComponent<OtherOwner>();
        owner.TrySetC();
        var holder = owner.aHolder;
        owner.TrySetC();

        Assert.Same(holder, owner.aHolder);
        Assert.Single(go.GetComponents<ProbeHolder>());
    }

    [Fact]
    public void Generate_FillsEmptyAssistantFields_AndLeavesOthersAlone()
    {
        var go = new GameObject("hero");
        var owner = go.AddComponent<ProbeOwner>();
        var holder = go.AddComponent<ProbeHolder>();
        var existing = go.AddComponent<ProbeAssistant>();
        holder.prefilled = existing;

        owner.Generate();

        Assert.NotNull(holder.assistant);
        // An assistant already on the object is not reused for the empty field. A new one is
        // added, which makes two in all, and the existing one keeps its null owner.
        Assert.NotSame(existing, holder.assistant);
        Assert.Same(owner, holder.assistant!.owner);
        Assert.Same(existing, holder.prefilled);
        Assert.Null(existing.owner);
        Assert.Null(holder.notAnAssistant);
        Assert.Equal(2, go.GetComponents<ProbeAssistant>().Length);
    }

    [Fact]
    public void SetOwner_OfTheWrongClass_StoresEmpty()
    {
        var go = new GameObject("hero");
        var assistant = go.AddComponent<ProbeAssistant>();
        assistant.SetOwner(go.AddComponent<ProbeOwner>());
        // The owner is set at first, so the null further down shows that a wrong class clears the
        // old link and does not just leave it.
        Assert.NotNull(assistant.owner);

        assistant.SetOwner(go.AddComponent<OtherOwner>());
        Assert.Null(assistant.owner);
    }

    [Fact]
    public void AuthoredLinks_AreCopiedWithTheTemplate()
    {
        var template = GameObject.CreateTemplate("hero");
        var owner = template.AddComponent<ProbeOwner>();
        owner.Generate();

        var copy = EngineObject.Instantiate(template);
        var copiedOwner = copy.GetComponent<ProbeOwner>()!;

        // The links have to lead to the copy's own components; pointing back into the template
        // would make copies share one holder.
        Assert.Same(copy.GetComponent<ProbeHolder>(), copiedOwner.aHolder);
        Assert.Same(copiedOwner, copiedOwner.aHolder!.assistant!.owner);
    }
}
