namespace QBN;

/// <summary>
/// The game-flow states that the stacking play reads every step, tolerant of a scene without the flow managers
/// (a play field built for a test or a preview counts as "not started, not ended, no fever").
/// </summary>
internal static class PlayFlow
{
    /// <summary>The game has ended (<c>GameEndManager.Ins.hasEnded</c>).</summary>
    public static bool HasEnded => GameEndManager.Ins is { } end && end.hasEnded;

    /// <summary>The game has started (<c>GameStartManager.Ins.hasStarted</c>).</summary>
    public static bool HasStarted => GameStartManager.Ins is { } start && start.hasStarted;

    /// <summary>Fever is on (<c>FeverHandler.Ins.IsCurrent</c>).</summary>
    public static bool IsFever => FeverHandler.Ins is { } fever && fever.IsCurrent;

    /// <summary>The camera framing's progress ratio clamped to [0, 1]; 0 without a camera controller.</summary>
    public static float Ratio => CameraController.Ins is { } cc ? EX_Math.Clamp01(cc.Ratio) : 0f;
}
