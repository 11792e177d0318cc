using Engine.Core;

namespace VK;

/// <summary>Raises <see cref="lastUpdate"/> every physics step, to subscribers in the order they subscribed.</summary>
public class FixedUpdater_Last : Behaviour
{
    /// <summary>Raised every physics step; starts with one empty handler so that raising it is always safe.</summary>
    public event Action lastUpdate = delegate { };

    /// <inheritdoc/>
    protected override void FixedUpdate() => lastUpdate();
}
