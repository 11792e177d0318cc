using Engine.Core;

namespace VK;

/// <summary>The common root of the framework's settings assets; it adds nothing of its own.</summary>
public abstract class OrvaneAsset : Asset
{
}
