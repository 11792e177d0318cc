using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace QBN;

public sealed partial class Baggage_Pickedup
{
    /// <summary>Seconds added to every arrival flight.</summary>
    public const float FlightBaseSeconds = 0.2f;

    /// <summary>
    /// Starts the arrival: the visual jumps to the caught piece (keeping only its turn about y) and flies along a
    /// curve that bulges out to the catch side, then the top effect plays, the on-top action runs and the piece
    /// settles under the pickup folder.
    /// </summary>
    private void DoAnim(Baggage piece)
    {
        var manager = BaggageManager.Ins!;
        Transform pieceTransform = piece.Transform;
        looksTransform.EulerAngles = new Vector3(0f, pieceTransform.EulerAngles.Y, 0f);
        looksTransform.Position = pieceTransform.Position;
        Vector3 l = looksTransform.LocalPosition;
        float m = l.Length();
        float heroX = Hero.Ins is { } hero ? hero.Transform.Position.X : 0f;
        int s = EX_Math.Sign(pieceTransform.Position.X - heroX);
        FillFlightPath(flightPath, l, s, manager.pickUpX1Correction);

        manager.Puni_OnTake();
        float duration = FlightSeconds(m, manager.pickupSpeed_Lane2Top);
        Tween.Sequence()
            .Append(looksTransform.TweenLocalPath(flightPath, duration, manager.pickupPathType, PathMode.Sidescroller2D, 5)
                .SetEase(manager.pickupEase_Lane2Top))
            .AppendCallback(showEffectOnTop)
            .AppendCallback(settleInFolder)
            .AppendCallback(manager.puniOnRide)
            .SetTarget(this);
    }

    /// <summary>The waypoints of the flight from local position <paramref name="l"/>, bulging to side <paramref name="s"/>.</summary>
    internal static Vector3[] FlightPath(Vector3 l, int s, float x1Correction)
    {
        var path = new Vector3[3];
        FillFlightPath(path, l, s, x1Correction);
        return path;
    }

    private static void FillFlightPath(Vector3[] path, Vector3 l, int s, float x1Correction)
    {
        path[0] = l;
        path[1] = new Vector3((1f - l.Y * x1Correction) * s, (l.Y + 0.5f) / 2f, (l.Z + 0.5f) / 2f);
        path[2] = Vector3.Zero;
    }

    /// <summary>The flight's duration for a start distance <paramref name="m"/>.</summary>
    internal static float FlightSeconds(float m, float speed) => m * 0.1f / speed + FlightBaseSeconds;

    /// <summary>The arrival on top: the top effect, the trail handed over to fade there, then the on-top action.</summary>
    private void ShowEffectOnTop()
    {
        var manager = BaggageManager.Ins;
        AutoDestroyObject? effect = manager != null && EngineObject.IsLive(manager.effectOnTop)
            ? PiecePool.Take(manager.effectOnTop, transform.Position)
            : null;
        if (EngineObject.IsLive(trailRenderer))
        {
            if (effect != null) trailRenderer.Transform.SetParent(effect.Transform, true);
            trailRenderer.Emitting = false;
        }
        pickupEvent?.InvokeOnTop();
    }

    // keeps the local values, not the world placement: the folder sits at the origin
    private void SettleInFolder()
    {
        if (BaggageManager.Ins is { } manager && EngineObject.IsLive(manager.pickupFolder))
            transform.SetParent(manager.pickupFolder, false);
    }
}
