using Engine.Core;
using Engine.UI;

namespace QBN;

/// <summary>The clear result screen's authored parts.</summary>
public sealed class ClearResultScreen_AHolder : AssistantHolder
{
    /// <summary>Where the burger name is typed.</summary>
    public Text? burgerName;

    /// <summary>The screen's visuals; inactive during play, activated by <see cref="ClearResultScreen.Show"/>.</summary>
    public GameObject? imageFolder;

    /// <summary>The assistant that types the name.</summary>
    public ClearResultScreen_BurgerNameGenerator? burgerNameGenerator;

    /// <summary>Keeps the burger in the book and shows the NEW and NEW BEST marks.</summary>
    public ClearKeepsake? keepsake;

    /// <summary>A part of the screen that stays visible only when the score reached the hi-score.</summary>
    public GameObject? possibilityToHideObject;
}
