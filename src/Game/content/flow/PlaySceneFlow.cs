using Engine.Core;
using QBN.Content.Play;

namespace QBN.Content.Flow;

/// <summary>
/// Builds the game flow of the play scene: the managers (start, end, level, counters, retry, score, fever, gauge,
/// analytics, pause) and the whole HUD and its screens. The play scene's builder calls <see cref="Build"/> once.
/// </summary>
public static partial class PlaySceneFlow
{
    /// <summary>
    /// Creates the flow managers and the HUD and screens in the scene being built; the managers' numbers come from
    /// the play tuning (<see cref="PlayTuning"/>, through the world's <see cref="PlaySceneTuning"/> for those a
    /// designer may tune).
    /// </summary>
    public static PlayFlowObjects Build(Scene scene)
    {
        var tuning = PlaySceneTuning.Current;
        var o = new PlayFlowObjects { Root = new GameObject("GameFlow") };
        var root = o.Root.Transform;
        o.Start = Manager<GameStartManager>(root);
        o.Game = Manager<GameManager>(root);
        o.Level = Manager<LevelManager>(root);
        o.Level.requireCount = tuning.PiecesPerTopBun;
        o.End = Manager<GameEndManager>(root);
        o.Dead = Manager<DeadResultScreen>(root);
        o.Retry = Manager<RetryManager>(root);
        o.Score = Manager<ScoreManager>(root);
        o.Score.easeRatio = PlayTuning.CounterEase;
        o.Fever = Manager<FeverHandler>(root);
        o.Fever.effectDuration = tuning.FeverDuration;
        o.Fever.intervalSec = tuning.FeverInterval;
        o.Gauge = Manager<GameProgressGauge>(root);
        o.Analytics = Manager<LogAppLaunches>(root);
        o.Pause = Manager<PauseController>(root);

        BuildFeverOverlay(o);
        BuildHud(o);
        BuildStartScreen(o);
        BuildFirstRunHint(o);
        BuildDeadScreen(o);
        BuildClearScreen(o);
        BuildPauseScreen(o);
        UiKit.FadeIn(HudColors.Cream);
        return o;
    }

    private static T Manager<T>(Transform root) where T : Behaviour, new() => new GameObject(typeof(T).Name, root).AddComponent<T>();
}
