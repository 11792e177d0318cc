using Engine.Core;

namespace QBN;

/// <summary>The untyped root of assistants, so that an owner can link any of them.</summary>
public abstract class OwnedAssistantBehaviourBase : Behaviour
{
    /// <summary>Links this assistant to <paramref name="owner"/>; an owner of the wrong class links none.</summary>
    public abstract void SetOwner(OwnerBehaviourBase? owner);
}
