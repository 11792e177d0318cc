using System.Collections;
using System.Text;
using Engine.Core;

namespace QBN;

/// <summary>
/// Types the burger name on the clear screen: the material names of the stacked pieces, bottom first, with no
/// separators, one character at a time. The first piece types at <see cref="FirstCharWaitSec"/> per character and each
/// later one a fifteenth of that faster, down to the fifteenth piece; from the sixteenth on, one character per frame.
/// Each piece's name is marked as a word of the text, so the name wraps between ingredients rather than inside one.
/// </summary>
public sealed class ClearResultScreen_BurgerNameGenerator : OwnedAssistantBehaviour<ClearResultScreen>
{
    /// <summary>How many pieces are typed at a per-character wait; later ones type one character per frame.</summary>
    public const int SlowPieceCount = 15;

    /// <summary>The per-character wait of the first piece, seconds of scaled time.</summary>
    public const float FirstCharWaitSec = 0.08f;

    /// <summary>The pause between <see cref="Do"/> and the first character, seconds of scaled time.</summary>
    public const float StartDelaySec = 0.5f;

    [NonSerialized] private bool typingStarted;
    [NonSerialized] private readonly StringBuilder builder = new();

    /// <summary>The first frame of the play scene: the generator switches itself off and empties the name.</summary>
    protected override void Start()
    {
        // Do() may already have run before the first frame; then the name must not be wiped.
        if (typingStarted) return;
        Enabled = false;
        SetName("");
        ClearWordStarts();
    }

    /// <summary>Switches the generator on and starts typing the stack as it is half a second from now.</summary>
    public void Do()
    {
        typingStarted = true;
        Enabled = true;
        StartRoutine(ErGenerate());
    }

    private IEnumerator ErGenerate()
    {
        yield return new WaitSeconds(StartDelaySec);
        // the stack as it is now; pieces that join later are not typed
        var names = new List<string>();
        if (BaggageManager.Ins is { } bm)
            for (int i = 0; i < bm.pickedupList.Count; i++) names.Add(bm.pickedupList[i].MaterialName ?? "");
        yield return ErType(names);
    }

    /// <summary>The typing itself, from the first name to the last; the whole name stays on screen after it ends.</summary>
    internal IEnumerator ErType(IReadOnlyList<string> names)
    {
        builder.Clear();
        ClearWordStarts();
        int slow = SlowPieceCount;
        for (int p = 0; p < names.Count; p++)
        {
            string name = names[p];
            MarkWordStart(builder.Length);
            if (slow > 0)
            {
                var wait = new WaitSeconds(CharWait(slow));
                for (int c = 0; c < name.Length; c++)
                {
                    builder.Append(name[c]);
                    SetName(builder.ToString());
                    yield return wait;
                }
                slow--;
                yield return wait;
            }
            else
            {
                for (int c = 0; c < name.Length; c++)
                {
                    builder.Append(name[c]);
                    SetName(builder.ToString());
                    yield return null;
                }
                yield return null;
            }
        }
    }

    /// <summary>The per-character wait while <paramref name="slowLeft"/> slow pieces remain: slowLeft × 0.08 / 15 seconds.</summary>
    internal static float CharWait(int slowLeft) => slowLeft * FirstCharWaitSec / SlowPieceCount;

    private void SetName(string text)
    {
        if (owner?.aHolder?.burgerName is { } target) target.Value = text;
    }

    private void MarkWordStart(int index) => owner?.aHolder?.burgerName?.AddPreferredBreak(index);

    private void ClearWordStarts() => owner?.aHolder?.burgerName?.ClearPreferredBreaks();
}
