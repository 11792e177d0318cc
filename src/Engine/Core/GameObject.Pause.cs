namespace Engine.Core;

public sealed partial class GameObject
{
    /// <summary>
    /// When true, the behaviours of this object and of every object below it keep running while
    /// <see cref="Time.Paused"/> holds the game clock: their callbacks are called and their routines resumed (their
    /// scaled time still stands still). A pause screen sets it on its root. False by default.
    /// </summary>
    public bool RunsWhilePaused { get; set; }

    /// <summary>True when neither this object nor an ancestor runs while paused: a held clock stops its behaviours.</summary>
    internal bool IsHeldByPause()
    {
        for (var t = Transform; t != null; t = t.parent)
            if (t.GameObject.RunsWhilePaused) return false;
        return true;
    }
}
