namespace QBN;

/// <summary>An assistant component working for an owner of class T.</summary>
/// <typeparam name="T">The owner's class.</typeparam>
public abstract class OwnedAssistantBehaviour<T> : OwnedAssistantBehaviourBase where T : OwnerBehaviourBase
{
    private T? _owner;

    /// <summary>The owner, or null when none has been linked.</summary>
    public T? owner => _owner;

    /// <summary>Stores <paramref name="owner"/> if it is a T, else null.</summary>
    public override void SetOwner(OwnerBehaviourBase? owner) => _owner = owner as T;
}
