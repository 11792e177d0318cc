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

    /// <summary>
    /// Marks the character after each space as a word start, so that a Japanese text of phrases parted by spaces
    /// wraps only between the phrases (in any language the marks are taken anew with each translation). Authored.
    /// </summary>
    public bool breakAtSpaces;

    [NonSerialized] private Action? refresh;

    /// <summary>Writes the translation now.</summary>
    public void Refresh()
    {
        var target = text ??= GetComponent<Text>();
        if (target == null || term.Length == 0) return;
        target.Value = Localization.Translate(term);
        if (!breakAtSpaces) return;
        target.ClearPreferredBreaks();
        string value = target.Value;
        for (int i = 1; i < value.Length; i++)
            if (value[i - 1] == ' ') target.AddPreferredBreak(i);
    }

    // listening from wake to destroy, not from enable to disable: a text switched off and on during play (a hint
    // that fades out) must not allocate a new listener list each time
    /// <inheritdoc/>
    protected override void Awake() => Localization.LanguageChanged += refresh ??= RefreshIfShown;

    /// <inheritdoc/>
    protected override void OnEnable() => Refresh();

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (refresh != null) Localization.LanguageChanged -= refresh;
    }

    // a disabled text translates when it is enabled again
    private void RefreshIfShown()
    {
        if (IsActiveAndEnabled) Refresh();
    }
}
