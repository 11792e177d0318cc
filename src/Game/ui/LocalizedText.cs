using Engine.UI;

namespace VK;

/// <summary>
/// Shows the translation of <see cref="term"/> in <see cref="text"/> in the current language (<see cref="Localization"/>),
/// and translates anew whenever the language changes while the text is enabled, or when it is enabled again.
/// </summary>
public sealed class LocalizedText : OrvaneBehaviour
{
    /// <summary>The term of the localisation table. Authored.</summary>
    public string term = "";

    /// <summary>The text to write. Authored; the text on the same object when empty.</summary>
    public Text? text;

    [NonSerialized] private Action? refresh;

    /// <summary>Writes the translation now.</summary>
    public void Refresh()
    {
        var target = text ??= GetComponent<Text>();
        if (target != null && term.Length > 0) target.Value = Localization.Translate(term);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        Localization.LanguageChanged += refresh ??= Refresh;
        Refresh();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (refresh != null) Localization.LanguageChanged -= refresh;
    }
}
