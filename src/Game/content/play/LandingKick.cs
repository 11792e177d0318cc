using Engine.Core;

namespace QBN.Content.Play;

/// <summary>On the arrival effect: the moment it appears a piece has landed on top, and the tower squashes.</summary>
public sealed class LandingKick : Behaviour
{
    /// <inheritdoc/>
    protected override void OnEnable() => TowerSquash.KickCurrent(Transform.Position);
}
