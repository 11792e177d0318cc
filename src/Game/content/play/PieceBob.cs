using System.Numerics;
using Engine.Core;

namespace QBN.Content.Play;

/// <summary>Makes a piece on the lane look alive: a gentle bob and a slow turn of its visual (the body stays put).</summary>
public sealed class PieceBob : Behaviour
{
    /// <summary>Bob height, world units.</summary>
    public float amplitude = 0.06f;

    /// <summary>Turn about y, degrees per second.</summary>
    public float spinSpeed = 40f;

    [NonSerialized] private float phase;
    [NonSerialized] private Vector3 rest;
    [NonSerialized] private Quaternion restRotation;

    /// <inheritdoc/>
    protected override void Awake()
    {
        rest = Transform.LocalPosition;
        restRotation = Transform.LocalRotation;
    }

    // every life of a pooled piece starts here: the visual back at rest, a phase from the spawn position
    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Transform.LocalPosition = rest;
        Transform.LocalRotation = restRotation;
        // so that neighbours do not bob in step
        var p = Transform.Position;
        phase = p.X * 1.7f + p.Z * 0.3f;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        phase += Time.DeltaTime * 5f;
        Transform.LocalPosition = rest + new Vector3(0f, (MathF.Sin(phase) + 1f) * amplitude, 0f);
        Transform.LocalRotation = MathEx.FromEuler(0f, phase * spinSpeed / 5f, 0f);
    }
}
