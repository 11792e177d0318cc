using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace QBN;

/// <summary>
/// The first-run hint on the play screen: a hand sweeps left and right under "食材をキャッチ！ 爆弾はよけよう！
/// バンズでクリア！" while <see cref="FirstRunHintRecord.IsDue"/>, from the scene's start until the game's first
/// catch, then fades out. At the end of the game it counts the game (a clear retires the hint for good).
/// </summary>
public sealed class FirstRunHint : QBN_Behaviour
{
    /// <summary>The hint's text in Japanese.</summary>
    public const string Message = "食材をキャッチ！ 爆弾はよけよう！ バンズでクリア！";

    /// <summary>The hint's term in the localisation table.</summary>
    public const string Term = "Hint/Message";

    /// <summary>Seconds of one sweep of the hand, there and back.</summary>
    public const float SweepSec = 1.6f;

    /// <summary>Seconds of the fade after the first catch.</summary>
    public const float FadeSec = 0.3f;

    /// <summary>The hint's panel, its fade and the hand. Authored.</summary>
    public GameObject? panel;
    public CanvasGroup? group;
    public RectTransform? hand;

    /// <summary>How far the hand sweeps to each side, canvas units.</summary>
    public float sweep = 200f;

    [NonSerialized] private int stackAtStart;
    [NonSerialized] private float age, fadeAge = -1f;
    [NonSerialized] private bool recorded;
    [NonSerialized] private Vector2 handHome;

    /// <summary>True while the hint is on screen (fading included).</summary>
    public bool IsShowing => panel != null && panel.ActiveSelf;

    /// <inheritdoc/>
    protected override void Start()
    {
        stackAtStart = Stacked;
        if (hand != null) handHome = hand.AnchoredPosition;
        panel?.SetActive(FirstRunHintRecord.IsDue);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        RecordTheGameOnceItEnds();
        if (!IsShowing) return;
        float dt = Time.UnscaledDeltaTime;
        age += dt;
        if (hand != null) hand.AnchoredPosition = handHome + new Vector2(sweep * MathF.Sin(age * MathF.Tau / SweepSec), 0f);
        if (fadeAge < 0f && Stacked > stackAtStart) fadeAge = 0f;
        if (fadeAge < 0f) return;
        fadeAge += dt;
        if (group != null) group.Alpha = Math.Clamp(1f - fadeAge / FadeSec, 0f, 1f);
        if (fadeAge >= FadeSec) panel!.SetActive(false);
    }

    private static int Stacked => BaggageManager.Ins is { } manager ? manager.pickedupList.Count : 0;

    private void RecordTheGameOnceItEnds()
    {
        if (recorded || GameEndManager.Ins is not { hasEnded: true }) return;
        recorded = true;
        FirstRunHintRecord.RecordGame(cleared: ClearResultScreen.Ins is { IsShown: true });
    }
}
