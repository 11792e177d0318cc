namespace QBN;

/// <summary>
/// The hero that the player steers along the lane. It owns the holder <see cref="Hero_Components"/> and has no
/// behaviour of its own: pieces are placed relative to its transform, and its parts are reached through
/// <c>Hero.Ins.aHolder</c>.
/// </summary>
public sealed class Hero : SingletonOwnerBehaviour<Hero, Hero_Components>
{
    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }
}
