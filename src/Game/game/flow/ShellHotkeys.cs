using Engine.Input;

namespace QBN;

/// <summary>
/// The keys that work on every screen, paused or not: F11 and Alt+Enter switch full screen, M switches the sound off
/// and on. Both go through <see cref="GameSettings"/>, so they are stored like the settings screen's changes.
/// </summary>
public sealed class ShellHotkeys : QBN_Behaviour
{
    /// <inheritdoc/>
    protected override void Update()
    {
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if (Input.GetKeyDown(Key.F11) || (alt && Input.GetKeyDown(Key.Return))) GameSettings.FullScreen = !GameSettings.FullScreen;
        if (Input.GetKeyDown(Key.M)) GameSettings.Muted = !GameSettings.Muted;
    }
}
