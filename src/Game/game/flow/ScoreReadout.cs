using Engine.UI;

namespace QBN;

/// <summary>A result screen's number: shows the score counter or the hi-score of <see cref="ScoreManager"/>, rewritten only when it changes.</summary>
public sealed class ScoreReadout : QBN_Behaviour
{
    /// <summary>Which number is shown.</summary>
    public enum Kind { Score, HiScore }

    /// <summary>Which number is shown. Authored.</summary>
    public Kind kind;

    /// <summary>Where it is shown. Authored.</summary>
    public Text? text;

    [NonSerialized] private int written = int.MinValue;

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (ScoreManager.Ins is not { } score || text == null) return;
        int v = kind == Kind.Score ? score.displayScore : score.realHiScore;
        if (v == written) return;
        written = v;
        ScoreManager.Write(text, v);
    }
}
