/*
 * Feeds odd but parseable JSON to the manifest reader and the term table, and checks the exception
 * or the fallback text a caller gets.
 */
using Assert = Xunit.Assert;
using System.Text.Json;
using Engine.Core;
using Engine.Services;
using VK;

namespace Game.Tests.Regression;

/// <summary>Inputs the loaders' fuzz tests found: each once let the wrong exception out or handed out a null.</summary>
public sealed class LoaderInputRegressionTests : WorldTest
{
    public LoaderInputRegressionTests()
    {
        Log.ConsoleEnabled = false;
    }

    public override void Dispose()
    {
        // The term table is static, so it is dropped here or the next test would inherit it.
        Localization.Use(null);
        base.Dispose();
    }

    [Fact]
    public void AManifestWithALoneSurrogate_IsReportedAsMalformedJson()
    {
        var e = Assert.Throws<JsonException>(() => BuildManifestReader.Parse("{\"scmCommitId\":\"\\uD800\"}"));
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    [Fact]
    public void ATermTableWithNullEntries_TranslatesToTheTermOrTheOtherLanguage()
    {
        using var log = new MemoryLogSink();
        Localization.Use("{\"Start\":null,\"Stop\":{\"ja\":null,\"en\":\"Stop!\"},\"Go\":{\"ja\":\"行け\"}}");

        Assert.Equal("Start", Localization.Translate("Start"));
        // A null language gives the term itself, whereas "Go", which has no "en" at all, gives its
        // Japanese text.
        Assert.Equal("Stop", Localization.Translate("Stop", "ja"));
        Assert.Equal("Stop!", Localization.Translate("Stop", "en"));
        Assert.Equal("行け", Localization.Translate("Go", "en"));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
