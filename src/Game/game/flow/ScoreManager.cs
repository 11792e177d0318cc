using Engine.Core;
using Engine.Services;
using Engine.UI;

namespace QBN;

/// <summary>
/// The score of the current game and the device's hi-score (per-user store, key "HISCORE"), both shown by counters
/// that run toward their true values; a pop-up shows every positive gain. Only a cleared game raises the hi-score.
/// </summary>
public sealed partial class ScoreManager : SingletonBehaviour<ScoreManager>
{
    /// <summary>The per-user store key of the hi-score.</summary>
    public const string Const_StrHiScore = "HISCORE";

    /// <summary>The clear bonus factor.</summary>
    public const float ClearBonusRate = 1.5f;

    /// <summary>The score of this game; 0 when the manager wakes.</summary>
    [NonSerialized] public int realScore;

    /// <summary>The score counter shown on screen; runs toward <see cref="realScore"/>.</summary>
    [NonSerialized] public int displayScore;

    /// <summary>The hi-score, read from the store when the manager wakes.</summary>
    [NonSerialized] public int realHiScore;

    /// <summary>The hi-score counter shown on the HUD and the clear panel; runs toward <see cref="realHiScore"/>.</summary>
    [NonSerialized] public int displayHiScore;

    /// <summary>The share of the remaining gap a counter covers per frame (0 to 1 never overshoots). Authored.</summary>
    /// <remarks>The component's own default, for a component made bare; the play scene is built with
    /// <c>PlayTuning.CounterEase</c>.</remarks>
    public float easeRatio = 0.2f;

    /// <summary>Shows <see cref="displayScore"/>. Authored.</summary>
    public Text? scoreText;

    /// <summary>Shows <see cref="displayHiScore"/>. Authored.</summary>
    public Text? hiScoreText;

    /// <summary>
    /// A result screen's hi-score: shows <see cref="displayHiScore"/>, the HUD's counter, so that the two never
    /// disagree while a new hi-score counts up on both. Authored.
    /// </summary>
    public Text? resultHiScoreText;

    /// <summary>Parent of the score pop-ups. Authored.</summary>
    public Transform? folderTakeScoreEffect;

    /// <summary>The score pop-up template. Authored.</summary>
    public TakeScoreEffect? pfTakeScoreEffect;

    /// <summary>Where the pop-ups appear (its world position). Authored.</summary>
    public Transform? position_takeScoreEffect;

    /// <inheritdoc/>
    protected override void OnSingletonAwake()
    {
        realHiScore = Prefs.GetInt(Const_StrHiScore, 0);
        displayHiScore = realHiScore;
        realScore = 0;
    }

    /// <summary>Per frame: the score counter steps, the texts are written, then the hi-score counter steps.</summary>
    protected override void Update()
    {
        displayScore = StepCounter(displayScore, realScore, easeRatio);
        WriteTexts();
        displayHiScore = StepCounter(displayHiScore, realHiScore, easeRatio);
    }

    /// <summary>
    /// One counter step: covers <paramref name="ratio"/> of the gap (rounded down, so a falling counter rounds away
    /// from zero), but at least one unit, and stops exactly on <paramref name="target"/>.
    /// </summary>
    public static int StepCounter(int shown, int target, float ratio)
    {
        int d = target - shown;
        float s = ratio * d;
        if (MathF.Abs(s) < 1f) return shown + Math.Sign(d);
        return shown + (int)MathF.Floor(s);
    }

    /// <summary>
    /// Adds <paramref name="value"/> to the score (also zero or negative values); a positive gain also pops
    /// "  +value" at the pop-up place.
    /// </summary>
    public void AddScore(int value)
    {
        realScore += value;
        if (value <= 0 || pfTakeScoreEffect == null) return;
        var at = position_takeScoreEffect != null ? position_takeScoreEffect.Position : Transform.Position;
        var effect = PiecePool.Take(pfTakeScoreEffect, folderTakeScoreEffect, at);
        if (effect != null && effect.text != null) effect.text.Value = GainText(value);
    }

    /// <summary>Makes the pop-up text of a gain of <paramref name="value"/> ahead of play, so its first catch makes no string.</summary>
    public void PrepareGainText(int value)
    {
        if (value > 0) GainText(value);
    }

    // a game's gains are the few piece scores: each pop-up text is made once (at the scene build) and kept
    [NonSerialized] private readonly Dictionary<int, string> gainTexts = new();

    private string GainText(int value)
    {
        if (!gainTexts.TryGetValue(value, out var text))
            gainTexts[value] = text = "  +" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return text;
    }

    /// <summary>The clear bonus: the score becomes floor(score × 1.5). Ignored once the game has ended.</summary>
    public void ClearBonus()
    {
        if (HasEnded) return;
        realScore = (int)MathF.Floor(realScore * ClearBonusRate);
    }

    /// <summary>True once this game's score has been stored as a new hi-score (the clear screen's NEW BEST).</summary>
    public bool RaisedHiScore { get; private set; }

    /// <summary>Stores the score as the new hi-score when it beats the old one. Ignored once the game has ended.</summary>
    public void RefreshHiScore()
    {
        if (HasEnded || realScore <= realHiScore) return;
        realHiScore = realScore;
        RaisedHiScore = true;
        Prefs.SetInt(Const_StrHiScore, realHiScore);
    }

    /// <summary>True when the score has reached the hi-score (a new hi-score or one equal to the old).</summary>
    public bool IsCheckHiScore() => realScore >= realHiScore;

    /// <summary>The score of this game.</summary>
    public int GetScore() => realScore;

    // The bonus and the hi-score belong to the first result: a clear piece arriving after a lost game gets neither.
    private static bool HasEnded => GameEndManager.Ins is { } end && end.hasEnded;
}
