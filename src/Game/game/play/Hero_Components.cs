using Engine.Physics;

namespace QBN;

/// <summary>The hero's parts: the movement assistant, the base link of the stack and the catching collider.</summary>
public sealed class Hero_Components : AssistantHolder
{
    /// <summary>The movement assistant.</summary>
    public Hero_Move move = null!;

    /// <summary>The base link of the stack chain; the first stacked piece sits on it.</summary>
    public SpringJointHandler springJointHandler = null!;

    /// <summary>The catching collider on the hero's scene object (tagged "Player"); its body anchors the first stacked piece.</summary>
    public BoxCollider boxCollider = null!;

    /// <summary>The hero's width along x: the collider's x size times this object's local x scale.</summary>
    public float width => boxCollider.Size.X * Transform.LocalScale.X;
}
