using Engine.Core;

namespace VK;

/// <summary>The common root of the framework's components; it adds nothing of its own.</summary>
public abstract class OrvaneBehaviour : Behaviour
{
}
