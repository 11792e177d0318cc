using Engine.Core;

namespace VK;

/// <summary>Raises <see cref="firstUpdate"/> every physics step, to subscribers in the order they subscribed.</summary>
public class FixedUpdater_First : Behaviour
{
    /// <summary>Raised every physics step; starts with one empty handler so that raising it is always safe.</summary>
    public event Action firstUpdate = delegate { };

    /// <inheritdoc/>
    protected override void FixedUpdate() => firstUpdate();
}
