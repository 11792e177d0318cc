using Engine.Core;
using Engine.Rendering;

namespace QBN.Content.Play;

/// <summary>Fires every particle burst of its object once when it comes on (effects that live a moment and go, pooled or not).</summary>
public sealed class BurstOnWake : Behaviour
{
    // made with the component (a pooled copy's at the scene build), so the first wake only fills it
    [NonSerialized] private readonly List<ParticleBurst> bursts = new(4);

    /// <inheritdoc/>
    protected override void Awake() => GameObject.GetComponentsInChildren(bursts, true);

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        for (int i = 0; i < bursts.Count; i++) bursts[i].Emit();
    }
}
