using Engine.Core;

namespace VK;

/// <summary>An object made from a template that can be handed back with <see cref="FastDestroy"/>.</summary>
public interface IFastInst
{
    /// <summary>A component of the template the object was made from.</summary>
    Component? SourcePf { get; set; }

    /// <summary>Takes the object out of the registry and resets it; it stays in the scene.</summary>
    void FastDestroy();
}
