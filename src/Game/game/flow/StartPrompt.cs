using Engine.Core;
using Engine.UI;
using VK;

namespace QBN;

/// <summary>
/// The start screen's prompt, fitted to the input the player used last (<see cref="LastInput"/>): "drag to start"
/// for the pointer, the steering keys for the keyboard, the stick for a gamepad, in the interface's language. It
/// follows a change of input or language while it shows.
/// </summary>
public sealed class StartPrompt : Behaviour
{
    /// <summary>The prompt's terms, one per kind of input.</summary>
    public const string DragTerm = "Start/Drag", KeysTerm = "Start/Keys", StickTerm = "Start/Stick";

    /// <summary>Where the prompt is written. Authored.</summary>
    public Text? text;

    // the translation last written (the table's own string, so comparing references is enough)
    [NonSerialized] private string? written;

    /// <summary>The prompt's term for <paramref name="kind"/>.</summary>
    public static string TermFor(InputKind kind) => kind switch
    {
        InputKind.Keys => KeysTerm,
        InputKind.Gamepad => StickTerm,
        _ => DragTerm,
    };

    /// <inheritdoc/>
    protected override void OnEnable() => Refresh();

    /// <inheritdoc/>
    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (!EngineObject.IsLive(text)) return;
        string value = Localization.Translate(TermFor(LastInput.Kind));
        if (ReferenceEquals(value, written)) return;
        written = value;
        text.Value = value;
    }
}
