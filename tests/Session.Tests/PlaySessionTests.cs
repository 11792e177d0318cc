using Engine.Core;
using Engine.Input;
using Engine.Services;
using Engine.Services.Analytics;
using QBN.Content.Play;

namespace Session.Tests;

/// <summary>The rules a play session keeps, each from what the run is for, and that its begin keeps them.</summary>
public sealed class PlaySessionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "play-session-" + Guid.NewGuid().ToString("N"));

    public PlaySessionTests()
    {
        Runtime.Reset();
        Log.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        Runtime.Reset();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Theory]
    // kind, host, record, data folder given: sends analytics, fresh world, keeps the player's data, game clock follows the frames
    [InlineData(RunKind.Play, SessionHost.Window, false, false, true, false, true, false)]
    [InlineData(RunKind.Play, SessionHost.Window, true, false, true, false, true, true)]
    [InlineData(RunKind.Play, SessionHost.Headless, false, true, true, false, true, true)]
    [InlineData(RunKind.Simulation, SessionHost.Headless, false, false, false, true, false, true)]
    [InlineData(RunKind.Simulation, SessionHost.Window, false, false, false, true, false, true)]
    [InlineData(RunKind.Replay, SessionHost.Headless, false, false, false, true, false, true)]
    [InlineData(RunKind.Replay, SessionHost.Window, false, true, false, true, true, true)]
    public void Policies_FollowFromWhatTheRunIsFor(RunKind kind, SessionHost host, bool record, bool dataDir,
        bool sends, bool fresh, bool keepsData, bool clockFollowsFrames)
    {
        var session = new PlaySession { Kind = kind, Host = host, Record = record, DataDir = dataDir ? _dir : null };
        Assert.Equal((sends, fresh, keepsData, clockFollowsFrames),
            (session.SendsAnalytics, session.FreshWorld, session.KeepsPlayersData, session.GameClockFollowsFrames));
    }

    /// <summary>
    /// A collector configured in the data folder is used by a player's game only: a replay given the same folder, and
    /// a simulation, send nothing whatever the settings.
    /// </summary>
    [Theory]
    [InlineData(RunKind.Play, true)]
    [InlineData(RunKind.Replay, false)]
    [InlineData(RunKind.Simulation, false)]
    public void OnlyAPlayersGame_SendsAnalytics(RunKind kind, bool sending)
    {
        using var session = new PlaySession { Kind = kind, DataDir = kind == RunKind.Simulation ? null : _dir, FirstScene = PlayScene.Name };
        session.Begin();
        // the discard port: a post fails and is retried, which is all a sending world needs to be seen sending
        AnalyticsSending.SetEndpoint(new Uri("http://127.0.0.1:9/collect"));
        session.NewHeadlessHost().Step(2);
        Assert.Equal(sending, AnalyticsSending.IsSending);
        Assert.Equal(kind == RunKind.Simulation, AppPaths.IsTemporary);
    }

    [Fact]
    public void BeginningAgain_Fails_AndOnlyAPlayHasAPlayersConsole()
    {
        using var session = new PlaySession { Kind = RunKind.Simulation, Seed = 1, FirstScene = PlayScene.Name };
        session.Begin();
        Assert.Throws<InvalidOperationException>(session.Begin);
        var console = new PlayerConsole(TextWriter.Null, TextWriter.Null, Verbose: false);
        Assert.Throws<InvalidOperationException>(new PlaySession { Kind = RunKind.Replay, Console = console }.Begin);
    }

    [Fact]
    public void ARecordedRun_IsSeeded_AndItsRecordingSaysHowItBegan()
    {
        var hand = new VirtualInput();
        using var session = new PlaySession { Kind = RunKind.Simulation, Record = true, Input = hand, FirstScene = PlayScene.Name, BotSkill = 0.3f };
        session.Begin();
        Assert.NotNull(session.SeedInUse);
        Assert.Same(session.Recorder, Input.Source);
        session.NewHeadlessHost().Step(3);
        var recording = session.Recording();
        Assert.Equal((session.SeedInUse!.Value, PlayScene.Name, true, 0.3f, 3),
            (recording.Seed, recording.Scene, recording.Autoplay, recording.BotSkill, recording.FrameCount));
    }

    [Fact]
    public void ASimulation_PlaysInAWorldOfItsOwn_ThatGoesWithIt()
    {
        Prefs.SetInt("LEFT_BY_THE_TEST", 1);
        var session = new PlaySession { Kind = RunKind.Simulation, Seed = 4, FirstScene = PlayScene.Name, BotSkill = 0.5f };
        session.Begin();
        Assert.False(Prefs.HasKey("LEFT_BY_THE_TEST"));
        session.NewHeadlessHost().Step(2);
        Assert.Equal(PlayScene.Name, SceneManager.ActiveScene?.Name);
        Assert.NotNull(QBN.Hero.Ins);
        session.Dispose();
        Assert.Null(QBN.Hero.Ins);
    }
}
