/*
 * Checks which analytics events a session sends, in what order and with what text. Most tests work
 * on AnalyticsSdk's recorded list: LogAppLaunches supplies the activations, while Game() builds
 * the managers whose end-of-game path sends the counters and results. Play time comes from the
 * test's own Now, which stands still until a test moves it, so the expected texts are exact.
 * Host.Step() matters wherever the SDK has to finish initialising or a focus change has to be
 * noticed.
 */
using Engine.Core;
using Engine.Services;
using Engine.Services.Analytics;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

public sealed class AnalyticsEventsTests : FlowTestBase
{
    /// <summary>
    /// Leaves out the activation, which LogAppLaunches causes by itself, and keeps the sending
    /// order, so a test can compare the whole sequence of game events.
    /// </summary>
    private static IEnumerable<string> GameEvents() =>
        AnalyticsSdk.SentEvents.Where(e => e.Name != AnalyticsSdk.ActivateAppEventName).Select(e => e.Name);

    /// <summary>
    /// Single throws when the event is missing or was sent twice, so reading a value also proves it
    /// was sent exactly once. The parameter has the same name as its event, except for the level
    /// event, which uses "fb_level".
    /// </summary>
    private static string ValueOf(string name) => AnalyticsSdk.SentEvents.Single(e => e.Name == name).Parameter(name == "fb_mobile_level_achieved" ? "fb_level" : name)!;

    /// <summary>
    /// The constant form leaves out a zero day part and a zero fraction: 93600 s is 26 hours, hence
    /// "1.02:00:00", and 60 s has no decimals. Seconds are rounded to whole ticks of 100 ns,
    /// because a plain cast could lose the last tick of 3599.0000001.
    /// </summary>
    [Theory]
    [InlineData(83.25, "00:01:23.2500000")]
    [InlineData(60.0, "00:01:00")]
    [InlineData(0.0, "00:00:00")]
    [InlineData(93600.0, "1.02:00:00")]
    [InlineData(-1.5, "-00:00:01.5000000")]
    [InlineData(3599.0000001, "00:59:59.0000001")]
    public void PlayTime_IsWrittenInTheConstantTimeSpanForm(double seconds, string expected) =>
        Assert.Equal(expected, GameClock.FormatPlayTime(TimeSpan.FromTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond))));

    [Fact]
    public void PlayTimeSince_MeasuresOnTheLocalClock()
    {
        // The base class gave GameClock a delegate that reads Now, so assigning the field is
        // enough to move the clock.
        var start = Now;
        Now = Now.AddSeconds(83.25);
        Assert.Equal("00:01:23.2500000", GameClock.PlayTimeSince(start));
    }

    [Fact]
    public void AtWake_AnUninitialisedSdkIsInitialised_AndTheActivationFollowsItsCompletion()
    {
        Add<LogAppLaunches>();
        // Adding the component only begins the initialisation; the activation has to wait for a
        // frame to complete it.
        Assert.Equal(0, AnalyticsSdk.ActivationCount);
        Host.Step();
        Assert.True(AnalyticsSdk.IsInitialized);
        Assert.Equal(1, AnalyticsSdk.ActivationCount);
        Host.Step(5);
        Assert.Equal(1, AnalyticsSdk.ActivationCount); // the resume right after wake is not a return from the background
    }

    [Fact]
    public void AtWake_AnInitialisedSdkReportsTheActivationAtOnce()
    {
        // The step lets the initialisation complete before the component exists, so this
        // activation can be asserted without a further frame.
        AnalyticsSdk.Init();
        Host.Step();
        Add<LogAppLaunches>();
        Assert.Equal(1, AnalyticsSdk.ActivationCount);
    }

    [Fact]
    public void GoingToTheBackgroundReportsNothing_ComingBackReportsOneActivation()
    {
        Add<LogAppLaunches>();
        Host.Step(2);
        Application.ReportFocus(false);
        Host.Step();
        Assert.Equal(1, AnalyticsSdk.ActivationCount);
        Application.ReportFocus(true);
        Host.Step();
        Assert.Equal(2, AnalyticsSdk.ActivationCount);
    }

    /// <summary>
    /// Hide stamps the start time with the current Now, so whatever a test later adds to Now is the
    /// play time that gets reported.
    /// </summary>
    private (GameManager counters, ScoreManager score) Game()
    {
        Add<GameStartManager>().Hide();
        var counters = Add<GameManager>();
        var score = Add<ScoreManager>();
        Add<GameEndManager>();
        Add<LogAppLaunches>();
        return (counters, score);
    }

    [Fact]
    public void End_WithBothCountersAtZero_SendsNothingOfItsOwn()
    {
        Game();
        GameEndManager.Ins!.End();
        Assert.Empty(GameEvents());
    }

    /// <summary>
    /// The fever counter goes out under two names with the same value, so two counters make three
    /// events.
    /// </summary>
    [Fact]
    public void End_SendsTheCounters_ClearBunsFirstThenBothFeverEvents()
    {
        var (counters, _) = Game();
        counters.throwClearBaggageCount = 2;
        counters.UseFeverCount = 3;
        GameEndManager.Ins!.End();
        Assert.Equal(["ClearBunsThrouth", "UseFever", "UseFeverCount"], GameEvents());
        Assert.Equal(("2", "3", "3"), (ValueOf("ClearBunsThrouth"), ValueOf("UseFever"), ValueOf("UseFeverCount")));
    }

    /// <summary>
    /// The clear bonus multiplies the score by 1.5 and the fraction is dropped: 333 becomes 499.5
    /// and is sent as "499". The throw counter is still zero, so its event is absent from the list.
    /// </summary>
    [Fact]
    public void AClearedGame_SendsTheCountersThenLevelTimeAndTheScoreWithItsBonus()
    {
        var (counters, score) = Game();
        counters.UseFeverCount = 1;
        score.AddScore(333);
        Now = Now.AddSeconds(83.25);
        new GameObject("clear").AddComponent<PickupEvents_ClearFlag>().InvokeOnTop();

        Assert.Equal(["UseFever", "UseFeverCount", "fb_mobile_level_achieved", "ClearTime", "GameClearScore"], GameEvents());
        Assert.Equal("level1", ValueOf("fb_mobile_level_achieved"));
        Assert.Equal("00:01:23.2500000", ValueOf("ClearTime"));
        Assert.Equal("499", ValueOf("GameClearScore"));
    }

    /// <summary>
    /// A lost game gets no bonus, and a negative score is sent as it is. The fever counter stays at
    /// zero and sends nothing.
    /// </summary>
    [Fact]
    public void AFailedGame_SendsTheCountersThenTheScoreAndThePlayTime()
    {
        var (counters, score) = Game();
        counters.throwClearBaggageCount = 1;
        score.AddScore(-40);
        Now = Now.AddMinutes(2);
        new GameObject("bomb").AddComponent<PickupEvents_Bomb>().InvokeOnTop();

        Assert.Equal(["ClearBunsThrouth", "GameOverScore", "GameOverPlayTime"], GameEvents());
        Assert.Equal("-40", ValueOf("GameOverScore"));
        Assert.Equal("00:02:00", ValueOf("GameOverPlayTime"));
    }

    [Fact]
    public void EveryEventCarriesOneTextParameterAndNoValue_AndReachesTheJournal()
    {
        var (counters, _) = Game();
        counters.throwClearBaggageCount = 4;
        GameEndManager.Ins!.End();
        var e = AnalyticsSdk.SentEvents.Single(x => x.Name == "ClearBunsThrouth");
        Assert.Null(e.Value);
        Assert.Equal("4", Assert.IsType<string>(Assert.Single(e.Parameters).Value));
        // The journal is a text file with the parameter written as a quoted string, so the number
        // 4 must appear there as "4" in quotes.
        Assert.Contains(File.ReadAllLines(AnalyticsSdk.FilePath), l => l.Contains("\"ClearBunsThrouth\":\"4\""));
    }

    [Fact]
    public void TheUnusedGameOverEvent_SendsItsArgument()
    {
        Add<LogAppLaunches>().LogGameOverEvent("x");
        Assert.Equal("x", ValueOf("GameOver"));
    }
}
