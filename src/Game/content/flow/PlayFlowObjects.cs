using Engine.Animation;
using Engine.Core;
using Engine.UI;

namespace QBN.Content.Flow;

/// <summary>What <see cref="PlaySceneFlow.Build"/> made: the flow managers and the screens' key parts.</summary>
public sealed class PlayFlowObjects
{
    /// <summary>The scene object that holds the managers (one child each).</summary>
    public GameObject Root = null!;
    /// <summary>The managers, as registered in their <c>Ins</c> once the scene wakes.</summary>
    public GameStartManager Start = null!;
    public GameManager Game = null!;
    public LevelManager Level = null!;
    public GameEndManager End = null!;
    public DeadResultScreen Dead = null!;
    public RetryManager Retry = null!;
    public ScoreManager Score = null!;
    public FeverHandler Fever = null!;
    public GameProgressGauge Gauge = null!;
    public ClearResultScreen Clear = null!;
    public LogAppLaunches Analytics = null!;

    /// <summary>The start screen's clip player ("Idle" loops until "Exit" takes the screen away).</summary>
    public ClipPlayer StartScreen = null!;

    /// <summary>The first-run hint (shown until the first catch while it is still due).</summary>
    public FirstRunHint FirstRunHint = null!;

    /// <summary>The HUD canvas (score, hi-score, gauge, pop-ups).</summary>
    public GameObject Hud = null!;

    /// <summary>The failure screen's retry control and the clear screen's.</summary>
    public GameObject DeadRetryButton = null!, ClearRetryButton = null!;

    /// <summary>The clear screen's panel (the finished tower is shown above it).</summary>
    public RectTransform ClearPanel = null!;

    /// <summary>The clear screen's burger name.</summary>
    public Text BurgerName = null!;
}
