using System.Globalization;
using Engine.UI;

namespace QBN;

public sealed partial class ScoreManager
{
    // The last values written, so the texts (and their strings) change only when a counter moves.
    [NonSerialized] private int writtenScore = int.MinValue, writtenHiScore = int.MinValue, writtenResultHiScore = int.MinValue;

    private void WriteTexts()
    {
        if (writtenScore != displayScore)
        {
            writtenScore = displayScore;
            Write(scoreText, displayScore.ToString(CultureInfo.InvariantCulture));
        }
        if (writtenHiScore != displayHiScore)
        {
            writtenHiScore = displayHiScore;
            Write(hiScoreText, displayHiScore.ToString(CultureInfo.InvariantCulture));
        }
        if (writtenResultHiScore != realHiScore)
        {
            writtenResultHiScore = realHiScore;
            Write(resultHiScoreText, realHiScore.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void Write(Text? target, string value)
    {
        if (target != null) target.Value = value;
    }
}
