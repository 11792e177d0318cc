namespace Engine.Core;

/// <summary>
/// How a scene is loaded again while it is the one loaded scene (a retry): instead of building it anew, the scene is
/// torn down as an unload tears it down and its objects are put back as its build left them (the engine keeps a
/// snapshot of the build), then it wakes as a freshly built scene does. Nothing of the last game is kept: no object,
/// no field value, no container's content. The builder's work outside the scene's objects is the scene's to redo.
/// </summary>
public sealed class InPlaceReload
{
    /// <summary>
    /// Redoes what the builder does outside the scene's objects (world settings, tallies of the game): it runs where
    /// the builder would, after the old scene's destroy callbacks and before anything wakes.
    /// </summary>
    public Action<Scene> Prepare { get; init; } = static _ => { };

    /// <summary>
    /// True while the kept scene is the one the builder would build now (for example, its settings have not changed);
    /// false builds the scene anew. Asked before the old scene is torn down.
    /// </summary>
    public Func<bool> Fits { get; init; } = static () => true;
}
