using Engine.UI;

namespace QBN;

/// <summary>The score pop-up ("  +100"): a text that removes itself a set time after it wakes.</summary>
public sealed class TakeScoreEffect : AutoDestroyObject
{
    /// <summary>The pop-up's text. Authored.</summary>
    public Text? text;
}
