namespace Engine.Core;

/// <summary>
/// Marks a field that a scene reloaded in place keeps as it is instead of putting back its value from the scene's
/// build (see <see cref="SceneManager.Register(string, Action{Scene}, InPlaceReload)"/>): a cache or buffer that
/// depends only on the values that are put back, or that the component fills again before it reads it, so keeping
/// it spares making it again. A field that holds the state of a game must never carry it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnReloadAttribute : Attribute;
