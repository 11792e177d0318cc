using System.Numerics;
using Engine.Core;

namespace QBN;

/// <summary>A preview mover that walks its object back and forth between two transforms at <see cref="speed"/>.</summary>
public sealed class ED_PingPongRouteTest : ED_AutoMoveTest
{
    /// <summary>Walking speed, world units per second.</summary>
    public float speed = 2f;

    /// <summary>One end of the route.</summary>
    public Transform? start;

    /// <summary>The other end of the route.</summary>
    public Transform? end;

    /// <inheritdoc/>
    protected override float Interval =>
        EngineObject.IsLive(start) && EngineObject.IsLive(end) && speed > 0f ? Vector3.Distance(start.Position, end.Position) / speed : 0f;

    /// <inheritdoc/>
    protected override void OnAutoMoveUpdate(float ratio)
    {
        if (!EngineObject.IsLive(start) || !EngineObject.IsLive(end)) return;
        Transform.Position = start.Position + (end.Position - start.Position) * ratio;
    }
}
