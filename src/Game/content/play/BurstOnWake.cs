using Engine.Core;
using Engine.Rendering;

namespace QBN.Content.Play;

/// <summary>Fires every particle burst of its object once, on its first frame (effects that live a moment and go).</summary>
public sealed class BurstOnWake : Behaviour
{
    /// <inheritdoc/>
    protected override void Start()
    {
        foreach (var burst in GetComponentsInChildren<ParticleBurst>()) burst.Emit();
    }
}
