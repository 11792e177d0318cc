namespace Engine.Tweening;

/// <summary>How a looping tween starts each further loop.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start again.</summary>
    Restart = 0,
    /// <summary>Every second loop plays backward.</summary>
    Yoyo = 1,
}
