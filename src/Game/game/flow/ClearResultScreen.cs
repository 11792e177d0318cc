using Engine.Core;

namespace QBN;

/// <summary>The clear result screen: comes up when the game is cleared and types the burger's name.</summary>
public sealed class ClearResultScreen : SingletonOwnerBehaviour<ClearResultScreen, ClearResultScreen_AHolder>
{
    [NonSerialized] private bool shown;

    /// <summary>Whether <see cref="Show"/> has brought the screen up.</summary>
    public bool IsShown => shown;

    /// <inheritdoc/>
    protected override void OnSingletonAwake() { }

    /// <summary>
    /// Shows the screen: activates the visuals, hides the hi-score mark when the score stayed below the hi-score, and
    /// starts typing the name. Only the first result screen of a game is shown: a second call, or a call after the
    /// failure screen was granted, does nothing.
    /// </summary>
    public void Show()
    {
        if (shown || aHolder is not { } holder) return;
        if (GameEndManager.Ins is { } end && !end.TakeResultScreen()) return;
        shown = true;
        if (EngineObject.IsLive(holder.imageFolder)) holder.imageFolder.SetActive(true);
        PauseController.Ins?.OnResultShown();
        bool reached = ScoreManager.Ins is { } score && score.IsCheckHiScore();
        if (!reached && EngineObject.IsLive(holder.possibilityToHideObject)) holder.possibilityToHideObject.SetActive(false);
        if (EngineObject.IsLive(holder.burgerNameGenerator)) holder.burgerNameGenerator.Do();
        if (EngineObject.IsLive(holder.keepsake)) holder.keepsake.Keep();
    }
}
