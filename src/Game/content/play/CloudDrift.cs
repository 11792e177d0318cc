using System.Numerics;
using Engine.Core;

namespace QBN.Content.Play;

/// <summary>A cloud that drifts along x and comes round again on the other side once it has passed <see cref="range"/>.</summary>
public sealed class CloudDrift : Behaviour
{
    /// <summary>World units per second along +x.</summary>
    public float speed = 1.2f;

    /// <summary>The cloud wraps from +range to −range (world x).</summary>
    public float range = 160f;

    /// <inheritdoc/>
    protected override void Update()
    {
        Vector3 p = Transform.Position;
        p.X += speed * Time.DeltaTime;
        if (p.X > range) p.X -= 2f * range;
        Transform.Position = p;
    }
}
