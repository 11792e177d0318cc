using Engine.Core;

namespace QBN;

/// <summary>The untyped root of owners, so that assistants can take any owner.</summary>
public abstract class OwnerBehaviourBase : Behaviour
{
    /// <summary>The owner's holder as an untyped reference, after making sure that one exists.</summary>
    public abstract object? ___AH___ { get; }
}
