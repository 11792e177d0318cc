using Engine.Core;
using Engine.UI;

namespace QBN;

/// <summary>
/// A short note on screen: it shows a text for <see cref="ShowSec"/> seconds of real time and fades out over the last
/// <see cref="FadeSec"/>, paused game or not. A new note shows from the start.
/// </summary>
public class ScreenNote : Behaviour
{
    /// <summary>Seconds of real time a note is on screen, its fade included.</summary>
    public const float ShowSec = 2f;

    /// <summary>Seconds of fading at the end.</summary>
    public const float FadeSec = 0.5f;

    /// <summary>The note's panel (switched off while no note shows), its fade and its text. Authored.</summary>
    public GameObject? panel;
    public CanvasGroup? group;
    public Text? label;

    [NonSerialized] private float age = ShowSec;

    /// <summary>True while a note is on screen.</summary>
    public bool IsShowing => age < ShowSec;

    /// <summary>Shows <paramref name="text"/> from the start.</summary>
    public void Show(string text)
    {
        if (label != null) label.Value = text;
        age = 0f;
        if (group != null) group.Alpha = 1f;
        panel?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!IsShowing) return;
        age += Time.UnscaledDeltaTime;
        if (group != null) group.Alpha = Math.Clamp((ShowSec - age) / FadeSec, 0f, 1f);
        if (!IsShowing) panel?.SetActive(false);
    }
}
