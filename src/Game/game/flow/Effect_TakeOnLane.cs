using Engine.Core;
using Engine.Rendering;

namespace QBN;

/// <summary>The text shown on the lane where a piece is caught (the catch writes the ingredient's name into it).</summary>
public sealed class Effect_TakeOnLane : QBN_Behaviour
{
    /// <summary>The text's holder. Authored.</summary>
    public Transform? textFolder;

    /// <summary>The world-space text. Authored.</summary>
    public WorldText? text;
}
