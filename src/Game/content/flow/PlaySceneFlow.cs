using Engine.Core;

namespace QBN.Content.Flow;

/// <summary>
/// Builds the game flow of the play scene: the managers (start, end, level, counters, retry, score, fever, gauge,
/// analytics) and the whole HUD and its screens. The play scene's builder calls <see cref="Build"/> once.
/// </summary>
public static partial class PlaySceneFlow
{
    /// <summary>
    /// Stacked pieces per clear piece. Good play stacks about a piece a second, so the top bun is asked for after
    /// about 16 s and lands (one chance in four per spawn, then its trip down the lane) at about 25 s; a hesitant
    /// player gets there within a minute. Sixteen layers make a tower worth clearing.
    /// </summary>
    public const int RequireCount = 16;

    /// <summary>
    /// One fever's length, seconds: about sixteen bomb-free spawns at the fever rate, half a tower's worth when
    /// caught well; a rush that helps without making the clear automatic.
    /// </summary>
    public const float FeverDuration = 4f;

    /// <summary>The spawner's interval during fever, seconds (twice the normal rate).</summary>
    public const float FeverInterval = 0.25f;

    /// <summary>The share of the gap the score counters cover per frame.</summary>
    public const float CounterEase = 0.2f;

    /// <summary>Creates the flow managers and the HUD and screens in the scene being built.</summary>
    public static PlayFlowObjects Build(Scene scene)
    {
        var o = new PlayFlowObjects { Root = new GameObject("GameFlow") };
        var root = o.Root.Transform;
        o.Start = Manager<GameStartManager>(root);
        o.Game = Manager<GameManager>(root);
        o.Level = Manager<LevelManager>(root);
        o.Level.requireCount = RequireCount;
        o.End = Manager<GameEndManager>(root);
        o.Dead = Manager<DeadResultScreen>(root);
        o.Retry = Manager<RetryManager>(root);
        o.Score = Manager<ScoreManager>(root);
        o.Score.easeRatio = CounterEase;
        o.Fever = Manager<FeverHandler>(root);
        o.Fever.effectDuration = FeverDuration;
        o.Fever.intervalSec = FeverInterval;
        o.Gauge = Manager<GameProgressGauge>(root);
        o.Analytics = Manager<LogAppLaunches>(root);

        BuildFeverOverlay(o);
        BuildHud(o);
        BuildStartScreen(o);
        BuildFirstRunHint(o);
        BuildDeadScreen(o);
        BuildClearScreen(o);
        UiKit.FadeIn(HudColors.Cream);
        return o;
    }

    private static T Manager<T>(Transform root) where T : Behaviour, new() => new GameObject(typeof(T).Name, root).AddComponent<T>();
}
