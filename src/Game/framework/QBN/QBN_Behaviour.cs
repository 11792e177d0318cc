using Engine.Core;

namespace QBN;

/// <summary>The common root of the game's components; it adds nothing of its own.</summary>
public abstract class QBN_Behaviour : Behaviour
{
}
