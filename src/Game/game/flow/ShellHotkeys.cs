using Engine.Core;
using Engine.Input;
using VK;

namespace QBN;

/// <summary>
/// The keys that work on every screen, paused or not: F11 and Alt+Enter switch full screen, M switches the sound off
/// and on. Both go through <see cref="GameSettings"/>, so they are stored like the settings screen's changes. While the
/// sound is muted (by M or the settings' box) <see cref="mutedMark"/> shows, and each change shows a short note.
/// </summary>
public sealed class ShellHotkeys : QBN_Behaviour
{
    /// <summary>The notes' terms when the sound goes off and on.</summary>
    public const string MutedTerm = "Sound/Muted", UnmutedTerm = "Sound/Unmuted";

    /// <summary>The mark shown while the sound is muted, and the note that tells of a change. Authored.</summary>
    public GameObject? mutedMark;
    public ScreenNote? muteNote;

    [NonSerialized] private bool shownMuted;
    [NonSerialized] private Action? followMute;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        shownMuted = GameSettings.Muted;
        if (EngineObject.IsLive(mutedMark)) mutedMark.SetActive(shownMuted);
        GameSettings.Changed += followMute ??= FollowMute;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (followMute != null) GameSettings.Changed -= followMute;
    }

    private void FollowMute()
    {
        bool muted = GameSettings.Muted;
        if (muted == shownMuted) return;
        shownMuted = muted;
        if (EngineObject.IsLive(mutedMark)) mutedMark.SetActive(muted);
        if (EngineObject.IsLive(muteNote)) muteNote.Show(Localization.Translate(muted ? MutedTerm : UnmutedTerm));
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // on every screen, so the start prompt knows the input used on the screens before it
        LastInput.Observe();
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if (Input.GetKeyDown(Key.F11) || (alt && Input.GetKeyDown(Key.Return))) GameSettings.FullScreen = !GameSettings.FullScreen;
        if (Input.GetKeyDown(Key.M)) GameSettings.Muted = !GameSettings.Muted;
    }
}
