using Engine.Core;
using Engine.Tweening;

namespace QBN;

/// <summary>The failure screen: shown one second after the bomb has ended the game.</summary>
public sealed class DeadResultScreen : SingletonBehaviour<DeadResultScreen>
{
    /// <summary>Seconds between <see cref="Show"/> and the screen coming up.</summary>
    public const float ShowDelaySec = 1f;

    /// <summary>The failure screen's root; inactive while the game runs. Authored.</summary>
    public GameObject? folder;

    [NonSerialized] private bool shown;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>
    /// Activates <see cref="folder"/> one second (scaled) from now. Only the first result screen of a game is shown:
    /// a second call, or a call after the clear screen came up, does nothing.
    /// </summary>
    public void Show()
    {
        if (shown) return;
        if (GameEndManager.Ins is { } end && !end.TakeResultScreen()) return;
        shown = true;
        Tween.Sequence().AppendInterval(ShowDelaySec).AppendCallback(ActivateFolder).SetTarget(this);
    }

    private void ActivateFolder()
    {
        if (EngineObject.IsLive(folder)) folder.SetActive(true);
        PauseController.Ins?.OnResultShown();
    }
}
