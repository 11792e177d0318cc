using Engine.Core;
using VK;

namespace QBN;

/// <summary>
/// Pauses the play scene: the pause key (Esc, P, the gamepad's Start) or the app losing focus or being minimised holds
/// the game clock (<see cref="Time.Paused"/>; the time scale stays the time-scale manager's) and shows
/// <see cref="screen"/>, which runs while paused. Only <see cref="Resume"/> (the pause screen's Resume, or its pause
/// key) lets play go on, where it stopped. Paused time is left out of the play time (<see cref="GameClock"/>). Leaving
/// the scene while paused releases the clock. Once a result screen is up nothing pauses any more: the pause keys are
/// left to the result screen (whose back action is Home) and the HUD's pause <see cref="button"/> is hidden.
/// </summary>
public sealed class PauseController : SingletonBehaviour<PauseController>
{
    /// <summary>The pause screen's root, inactive during play; it should run while paused. Authored.</summary>
    public GameObject? screen;

    /// <summary>The HUD's pause button, hidden while a result is shown. Authored.</summary>
    public GameObject? button;

    private static readonly WorldLocal<bool> IgnoresFocus = new();

    [NonSerialized] private bool isPaused, resultShown;

    /// <summary>
    /// Whether losing focus or being minimised pauses (true unless switched off, as a bot whose input is scripted does:
    /// nobody would be there to resume).
    /// </summary>
    public static bool PausesOnFocusLoss
    {
        get => !IgnoresFocus.Value;
        set => IgnoresFocus.Value = !value;
    }

    /// <summary>True while the game is paused.</summary>
    public bool IsPaused => isPaused;

    /// <summary>True once a result screen has come up: from then on the game cannot be paused.</summary>
    public bool IsResultShown => resultShown;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>Holds the game and shows the pause screen (nothing when already paused or once a result is shown).</summary>
    public void Pause()
    {
        if (isPaused || resultShown) return;
        isPaused = true;
        Time.Paused = true;
        GameClock.BeginPause();
        if (screen != null) screen.SetActive(true);
    }

    /// <summary>Hides the pause screen and lets the game go on where it stopped (nothing when not paused).</summary>
    public void Resume()
    {
        if (!isPaused) return;
        if (screen != null) screen.SetActive(false);
        Release();
    }

    /// <summary>A result screen has come up: the pause button goes and the pause keys are left to the result screen.</summary>
    public void OnResultShown()
    {
        resultShown = true;
        Resume();
        if (EngineObject.IsLive(button)) button.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // Esc is also the result screen's back key: once a result is up the key is not taken here
        if (!resultShown && MenuKeys.Take(MenuKey.Pause)) Pause();
    }

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && PausesOnFocusLoss) Pause();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        // a scene left from the pause screen (retry, home) must not leave the next one held
        if (isPaused) Release();
        base.OnDestroy();
    }

    private void Release()
    {
        isPaused = false;
        Time.Paused = false;
        GameClock.EndPause();
    }
}
