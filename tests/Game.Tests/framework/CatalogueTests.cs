/*
 * Checks how a catalogue entry's number becomes a term key whose text fills its title and
 * description, what a publish level permits, and how a creation type tracks its live instances.
 * The term table and current language are static, so the constructor installs a small table before
 * each test and Dispose puts both back before the base class tears down. The entry and gem types
 * are minimal subclasses that make the base classes usable here.
 */
using Assert = Xunit.Assert;
using VK;

namespace Game.Tests.framework;

public sealed class CatalogueEntry : CreationSource { }

public sealed class Gem : Creation<Gem, string, int, float, Empty>
{
    public override int X => 1;
    public override float Y => 2f;
    public override Empty Z => default;
}

public sealed class CatalogueTests : WorldTest
{
    private const string Terms = """
        { "Burger/00012/name": { "ja": "チーズバーガー", "en": "Cheeseburger" },
          "Burger/00012/desc": { "ja": "とろける", "en": "Melting" },
          "Burger/123456/name": { "ja": "巨大", "en": "Huge" } }
        """;

    public CatalogueTests() => Localization.Use(Terms);

    public override void Dispose()
    {
        // Null drops the test's table; the packaged-table test makes the same call to reach the
        // built-in terms.
        Localization.Use(null);
        Localization.CurrentLanguage = Localization.DefaultLanguage;
        base.Dispose();
    }

    [Fact]
    public void Localize_UsesFiveDigitKeys()
    {
        var entry = Engine.Core.Asset.Create<CatalogueEntry>();
        // 12 is padded to five digits, so the keys become Burger/00012/name and Burger/00012/desc.
        entry.pKey = 12;
        entry.Localize("Burger");
        Assert.Equal("チーズバーガー", entry.title);
        Assert.Equal("とろける", entry.desc);
    }

    [Fact]
    public void Localize_WritesLongerNumbersWhole_AndMissingTermsAsThemselves()
    {
        var entry = Engine.Core.Asset.Create<CatalogueEntry>();
        // Six digits exceed the padding and are written whole. The table has no desc under 123456,
        // so the key itself comes back.
        entry.pKey = 123456;
        entry.Localize("Burger");
        Assert.Equal("巨大", entry.title);
        Assert.Equal("Burger/123456/desc", entry.desc);
    }

    [Fact]
    public void Translate_FollowsTheAskedOrCurrentLanguage_AndFallsBackToJapanese()
    {
        Assert.Equal("Cheeseburger", VK.Util.Localize("Burger/00012/name", "en"));
        // The term has no "fr" text, so the Japanese one is returned; a null language below means
        // the current one.
        Assert.Equal("チーズバーガー", VK.Util.Localize("Burger/00012/name", "fr"));
        Localization.CurrentLanguage = "en";
        Assert.Equal("Melting", VK.Util.Localize("Burger/00012/desc", null));
    }

    [Fact]
    public void ThePackagedTable_HasJapaneseAndEnglish()
    {
        Localization.Use(null);
        Assert.Equal("キャンセル", Localization.Translate("Common/Cancel"));
        Assert.Equal("Cancel", Localization.Translate("Common/Cancel", "en"));
    }

    [Theory]
    [InlineData(PublishLevel.通常品, true, true, false)]
    [InlineData(PublishLevel.イベント品, true, true, false)]
    [InlineData(PublishLevel.近日公開, false, true, false)]
    [InlineData(PublishLevel.非公開, false, false, true)]
    [InlineData(PublishLevel.ボツ, false, false, true)]
    public void PublishRules(PublishLevel level, bool take, bool visible, bool hidden)
    {
        Assert.Equal(take, StPublichLevel.CanTakeInRumtime(level));
        Assert.Equal(visible, StPublichLevel.IsVisibleOnDictionary(level));
        Assert.Equal(hidden, StPublichLevel.IsHidden(level));
    }

    [Fact]
    public void Creation_KeepsItsLiveInstancesInTheRegistry()
    {
        ICreation a = new Gem(), b = new Gem();
        a.OnAdd();
        b.OnAdd();
        Assert.Equal(2, Gem.Count);
        Assert.Same(a, Gem.Ins);
        Assert.True(Gem.IsActive);
        Assert.Equal(2, a.ListForEditor.Length);

        // Removing the first instance moves Ins on to the next one still registered.
        a.OnRemove();
        Assert.Same(b, Gem.Ins);
        b.OnManagerDestroy();
        Assert.Equal(0, Gem.Count);
        Assert.False(Gem.IsActive);
        Assert.Null(Gem.Ins);
    }
}
