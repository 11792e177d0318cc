using System.Numerics;
using Engine.Core;

namespace QBN.Content.Play;

/// <summary>
/// Scrolls the lane's belt stripes toward the hero at the pieces' speed and wraps them round, so the lane reads as
/// a conveyor that carries the ingredients. The stripes are children of the lane scaler, whose local x runs along −z.
/// </summary>
public sealed class LaneConveyor : Behaviour
{
    /// <summary>The stripes, spaced <see cref="spacing"/> apart along local x.</summary>
    public Transform[] stripes = Array.Empty<Transform>();

    /// <summary>Distance between stripes along the belt.</summary>
    public float spacing = 2f;

    /// <summary>Belt speed along world z (negative: toward the hero).</summary>
    public float speed = -8f;

    /// <summary>Local x of the far end of the belt (the start of the wrap range).</summary>
    public float farX = -40f;

    /// <inheritdoc/>
    protected override void Update()
    {
        float dx = -speed * Time.DeltaTime; // local x runs along world −z
        float length = spacing * stripes.Length;
        for (int i = 0; i < stripes.Length; i++)
        {
            var t = stripes[i];
            Vector3 p = t.LocalPosition;
            p.X += dx;
            if (p.X > farX + length) p.X -= length;
            t.LocalPosition = p;
        }
    }
}
