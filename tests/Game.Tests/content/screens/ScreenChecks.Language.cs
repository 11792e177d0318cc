using Game.Tests.content.flow;
using QBN;
using VK;

namespace Game.Tests.content.screens;

internal sealed partial class ScreenChecks
{
    /// <summary>In English no drawn text holds a Japanese glyph, but the burger's name, which is Japanese in every language.</summary>
    partial void CheckTextsAreInTheLanguage(string language, DrawnScreen screen, List<string> failures)
    {
        if (language != Localization.English) return;
        var name = ClearResultScreen.Ins?.aHolder?.burgerName;
        foreach (var text in screen.Texts)
            if (text.Text != name && text.Value.Any(JapaneseGlyphs.IsJapanese))
                failures.Add($"{stop}: \"{text.Value}\" ({text.Path}) is Japanese on the English screen");
    }
}
