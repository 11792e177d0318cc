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
            // two identical texts, as the template is made twice; pooled copies when the scene has a pool
            PiecePool.Take(pfFeverEffect, at);
            PiecePool.Take(pfFeverEffect, at);
        }
        FeverHandler.Ins?.Begin();
        if (GameManager.Ins is { } gm) gm.UseFeverCount++;
    }
}
