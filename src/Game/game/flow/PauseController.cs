using Engine.Core;
using VK;

namespace QBN;

/// <summary>
/// Pauses the play scene: the pause key (Esc, P, the gamepad's Start) or the app losing focus or being minimised holds
/// the game clock (<see cref="Time.Paused"/>; the time scale stays the time-scale manager's) and shows
/// <see cref="screen"/>, which runs while paused. Only <see cref="Resume"/> (the pause screen's Resume, or its pause
/// key) lets play go on, where it stopped. Paused time is left out of the play time (<see cref="GameClock"/>). Leaving
/// the scene while paused releases the clock.
/// </summary>
public sealed class PauseController : SingletonBehaviour<PauseController>
{
    /// <summary>The pause screen's root, inactive during play; it should run while paused. Authored.</summary>
    public GameObject? screen;

    private static readonly WorldLocal<bool> IgnoresFocus = new();

    [NonSerialized] private bool isPaused;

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

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>Holds the game and shows the pause screen (nothing when already paused).</summary>
    public void Pause()
    {
        if (isPaused) return;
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

    /// <inheritdoc/>
    protected override void Update()
    {
        if (MenuKeys.Take(MenuKey.Pause)) Pause();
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
