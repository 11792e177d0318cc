using System.Globalization;
using Engine.UI;

namespace QBN;

public sealed partial class ScoreManager
{
    // The last values written, so the texts change only when a counter moves.
    [NonSerialized] private int writtenScore = int.MinValue, writtenHiScore = int.MinValue, writtenResultHiScore = int.MinValue;

    private void WriteTexts()
    {
        if (writtenScore != displayScore)
        {
            writtenScore = displayScore;
            Write(scoreText, displayScore);
        }
        if (writtenHiScore != displayHiScore)
        {
            writtenHiScore = displayHiScore;
            Write(hiScoreText, displayHiScore);
        }
        // the result panel's hi-score is the HUD's counter: both count a new hi-score up together
        if (writtenResultHiScore != displayHiScore)
        {
            writtenResultHiScore = displayHiScore;
            Write(resultHiScoreText, displayHiScore);
        }
    }

    /// <summary>Writes <paramref name="value"/> in decimal into <paramref name="target"/> without making a string.</summary>
    internal static void Write(Text? target, int value)
    {
        if (target == null) return;
        Span<char> digits = stackalloc char[12];
        value.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        target.SetValue(digits[..length]);
    }
}
