/*
 * Checks change notices for the language, lookup of terms in a JSON table, and the warnings a
 * faulty table causes, which are read back from the log.
 */
using Assert = Xunit.Assert;
using Engine.Services;
using Game.Tests.framework;
using VK;

namespace Game.Tests.util;

public sealed class LocalizationTests : EngineTestBase
{
    /// <summary>
    /// Table and language are static, so both are put back to their defaults before the base
    /// cleanup; a later test would otherwise inherit them.
    /// </summary>
    public override void Dispose()
    {
        Localization.Use(null);
        Localization.CurrentLanguage = Localization.DefaultLanguage;
        base.Dispose();
    }

    private string[] Warnings => LogSink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();

    [Fact]
    public void LanguageChanged_IsCalledOnARealChangeOnly_AndNoLongerOnceUnsubscribed()
    {
        int calls = 0;
        void Count() => calls++;
        Localization.LanguageChanged += Count;
        Localization.CurrentLanguage = Localization.English;
        Localization.CurrentLanguage = Localization.English;
        Assert.Equal(1, calls);

        Localization.LanguageChanged -= Count;
        // This is a real change again, so the count stays at 1 only because the handler is gone.
        Localization.CurrentLanguage = Localization.DefaultLanguage;
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The first row is valid JSON of the wrong kind, the second is cut off; they lead to different
    /// messages.
    /// </summary>
    [Theory]
    [InlineData("[\"Start\"]", "not a JSON object")]
    [InlineData("{\"Start\": {\"ja\": ", "could not be read")]
    public void ATableThatCannotBeRead_WarnsOnce_AndTermsShowAsThemselves(string json, string said)
    {
        Localization.Use(json);
        Assert.Equal("Start", Localization.Translate("Start"));
        Assert.Contains(said, Assert.Single(Warnings));
    }

    [Fact]
    public void EntriesWithoutText_AreNamedInOneWarning_AndTheOthersStay()
    {
        // "Start" is no object and is named whole; "Stop" lacks only its English text, so it is
        // named as Stop/en and falls back to the Japanese.
        Localization.Use("{\"Start\": 5, \"Stop\": {\"ja\": \"止まれ\", \"en\": 7}, \"Go\": {\"ja\": \"行け\"}}");
        Assert.Equal(("行け", "止まれ"), (Localization.Translate("Go"), Localization.Translate("Stop", Localization.English)));
        Assert.EndsWith(": Start, Stop/en", Assert.Single(Warnings));
    }

    [Fact]
    public void AWellFormedTable_GivesNoWarning()
    {
        Localization.Use("{\"Go\": {\"ja\": \"行け\", \"en\": \"Go!\"}}");
        Assert.Equal("Go!", Localization.Translate("Go", Localization.English));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void OfManyEntriesWithoutText_TheWarningNamesTheFirstTen()
    {
        var terms = Enumerable.Range(0, 12).Select(i => $"\"t{i}\": null");
        Localization.Use("{" + string.Join(", ", terms) + "}");
        Assert.EndsWith(": t0, t1, t2, t3, t4, t5, t6, t7, t8, t9, ...", Assert.Single(Warnings));

        // Drops the first warning so that Single sees just the next one. Exactly ten names need no
        // "...".
        LogSink.Clear();
        Localization.Use("{" + string.Join(", ", terms.Take(10)) + "}");
        Assert.EndsWith(": t0, t1, t2, t3, t4, t5, t6, t7, t8, t9", Assert.Single(Warnings));
    }
}
