using Engine.Core;
using Engine.Rendering;

namespace QBN.Content.Play;

/// <summary>Fires every particle burst of its object once when it comes on (effects that live a moment and go, pooled or not).</summary>
public sealed class BurstOnWake : Behaviour
{
    [NonSerialized] private ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    /// <inheritdoc/>
    protected override void Awake() => bursts = GetComponentsInChildren<ParticleBurst>(true);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        for (int i = 0; i < bursts.Length; i++) bursts[i].Emit();
    }
}
