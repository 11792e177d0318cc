using Engine.Tweening;

namespace QBN;

/// <summary>
/// Ends the game: marks it ended, stops the spawner, lets the end camera rise a second later and reports the
/// game's counters. Only the first <see cref="End"/> of a game counts; it also hands out the one result screen.
/// </summary>
public sealed class GameEndManager : SingletonBehaviour<GameEndManager>
{
    /// <summary>Seconds between the end and the end camera's rise.</summary>
    public const float CameraDelaySec = 1f;

    [NonSerialized] private bool resultScreenTaken;

    /// <summary>True once the game has ended; only <see cref="End"/> sets it.</summary>
    public bool hasEnded { get; private set; }

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>
    /// Ends the game, in this order: marks it ended, stops the spawner, starts a one-second wait after which the
    /// end camera is enabled, then sends the uncaught-clear-piece event and the two fever events when their counts
    /// are above 0. A bomb or clear piece arriving after the end calls it again; that later call does nothing,
    /// so the first arrival decides the result.
    /// </summary>
    public void End()
    {
        if (hasEnded) return;
        hasEnded = true;
        BaggageSpawner.Ins?.Stop();
        Tween.Sequence().AppendInterval(CameraDelaySec).AppendCallback(EnableEndCamera).SetTarget(this);

        if (GameManager.Ins is not { } counters || LogAppLaunches.Ins is not { } log) return;
        if (counters.throwClearBaggageCount > 0) log.LogClearBunsThroughEvent(Decimal(counters.throwClearBaggageCount));
        if (counters.UseFeverCount > 0)
        {
            log.LogUseFeverEvent(Decimal(counters.UseFeverCount));
            log.LogUseFeverCountEvent(Decimal(counters.UseFeverCount));
        }
    }

    /// <summary>
    /// Grants the right to show a result screen: true for the first caller of a game, false afterwards, so a
    /// second bomb or clear piece never brings up a second screen.
    /// </summary>
    public bool TakeResultScreen()
    {
        if (resultScreenTaken) return false;
        resultScreenTaken = true;
        return true;
    }

    private static void EnableEndCamera() => EX_SceneObject_Component_Behaviour.SetEnable(LastCameraPosition.Ins, true);

    internal static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
