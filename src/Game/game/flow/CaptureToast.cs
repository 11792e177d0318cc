using Engine.Core;
using Engine.UI;

namespace QBN;

/// <summary>
/// A short note on screen after a capture: it names the file (or says the capture failed), stays for
/// <see cref="ShowSec"/> seconds of real time and fades out over the last <see cref="FadeSec"/>, paused game or not.
/// A new capture shows its own note from the start.
/// </summary>
public sealed class CaptureToast : Behaviour
{
    /// <summary>Seconds of real time a note is on screen, its fade included.</summary>
    public const float ShowSec = 2f;

    /// <summary>Seconds of fading at the end.</summary>
    public const float FadeSec = 0.5f;

    /// <summary>The note of a capture that could not be written.</summary>
    public const string FailedText = "キャプチャを保存できませんでした";

    /// <summary>The note's panel (switched off while no note shows), its fade and its text. Authored.</summary>
    public GameObject? panel;
    public CanvasGroup? group;
    public Text? label;

    [NonSerialized] private float age = ShowSec;

    /// <summary>True while a note is on screen.</summary>
    public bool IsShowing => age < ShowSec;

    /// <summary>The note that a capture's result gets: "キャプチャ保存: " and the file name.</summary>
    public static string TextFor(CaptureResult result) => result.Saved ? "キャプチャ保存: " + result.FileName : FailedText;

    /// <summary>Shows the note of <paramref name="result"/>.</summary>
    public void Show(CaptureResult result)
    {
        if (label != null) label.Value = TextFor(result);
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
