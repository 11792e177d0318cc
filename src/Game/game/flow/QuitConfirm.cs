using Engine.Core;

namespace QBN;

/// <summary>
/// The question "ゲームを終了しますか？" with Yes and No: <see cref="Confirm"/> asks the app to quit (the host stops
/// after the frame; the hi-score and the settings are already stored), <see cref="Close"/> hides the question.
/// </summary>
public sealed class QuitConfirm : QBN_Behaviour
{
    /// <summary>The question's text.</summary>
    public const string Question = "ゲームを終了しますか？";

    /// <summary>Shows the question.</summary>
    public void Open() => GameObject.SetActive(true);

    /// <summary>Hides the question; the screen below takes the keys again.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
    }

    /// <summary>Yes: the app quits.</summary>
    public void Confirm() => Application.Quit();
}
