/*
 * Feeds short strings of won and lost games to FirstRunHintRecord and checks both IsDue and the
 * number kept in Prefs. Prefs.Reload stands for a new launch, since it makes the next read come
 * from the file.
 */
using Engine.Services;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

/// <summary>The first-run hint is due until a game has been cleared or three have been played, and then never again.</summary>
public sealed class FirstRunHintRecordTests : FlowTestBase
{
    // L: a game lost, C: a game cleared
    private static void Play(string games)
    {
        // Any letter other than C counts as a lost game.
        foreach (char g in games) FirstRunHintRecord.RecordGame(cleared: g == 'C');
    }

    /// <summary>
    /// One clear retires the hint at once, so "LC" ends it after two games, and games played
    /// afterwards do not bring it back.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("L", true)]
    [InlineData("LL", true)]
    [InlineData("LLL", false)]
    [InlineData("C", false)]
    [InlineData("LC", false)]
    [InlineData("LLLLC", false)]
    [InlineData("CLLLL", false)]
    public void TheHint_IsDue_UntilAClearOrThreeGames(string games, bool due)
    {
        Play(games);
        Assert.Equal(due, FirstRunHintRecord.IsDue);
    }

    [Fact]
    public void ARetiredHint_StaysRetired_AcrossRuns()
    {
        Play("LLL");
        Prefs.Reload(); // the next run reads the file again
        Play("LLC");
        Prefs.Reload();
        Assert.False(FirstRunHintRecord.IsDue);
        // Six games were recorded in all, yet the stored number stays at the limit, so it does not
        // grow after retirement.
        Assert.Equal(FirstRunHintRecord.RetireAfterGames, Prefs.GetInt(FirstRunHintRecord.PrefsKey));
    }

    [Fact]
    public void TheRecord_KeepsToItsOwnKey_AndNeverTouchesTheHiScore()
    {
        Prefs.SetInt(ScoreManager.Const_StrHiScore, 1234);
        Play("LC");

        Prefs.Reload();
        Assert.Equal(1234, Prefs.GetInt(ScoreManager.Const_StrHiScore));
        var keys = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Prefs.FilePath)).RootElement.EnumerateObject().Select(p => p.Name);
        // The keys are read from the raw file and sorted ordinally, so an extra key would fail the
        // test but their order in the file does not matter.
        Assert.Equal([FirstRunHintRecord.PrefsKey, ScoreManager.Const_StrHiScore], keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AStoredValueOfTheWrongKind_CountsAsNoGamesYet()
    {
        Prefs.SetString(FirstRunHintRecord.PrefsKey, "three");
        Assert.True(FirstRunHintRecord.IsDue);
        Play("L");
        // The next game replaces the unreadable text with a count that starts from zero.
        Assert.Equal(1, Prefs.GetInt(FirstRunHintRecord.PrefsKey));
    }
}
