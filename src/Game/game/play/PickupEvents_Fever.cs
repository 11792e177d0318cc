using System.Numerics;
using Engine.Core;

namespace QBN;

/// <summary>The fever item: caught, it starts fever and is removed instead of stacked.</summary>
public sealed class PickupEvents_Fever : PickupEventBehaviour
{
    /// <summary>The fever text effect shown at the catch point.</summary>
    public Effect_TakeOnLane pfFeverEffect = null!;

    /// <inheritdoc/>
    public override bool IsDestructive => true;

    /// <summary>Two fever texts at the catch point, fever begins, and the fever use count grows by one.</summary>
    public override void InvokeOnTake()
    {
        Vector3 at = Transform.Position;
        if (EngineObject.IsLive(pfFeverEffect))
        {
            pfFeverEffect.Inst(at);
            EngineObject.Instantiate(pfFeverEffect.GameObject, at, Quaternion.Identity);
        }
        FeverHandler.Ins?.Begin();
        if (GameManager.Ins is { } gm) gm.UseFeverCount++;
    }
}
