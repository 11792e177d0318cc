using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Services.Analytics;

namespace Engine.Tests.Services.Analytics;

public sealed class AnalyticsSdkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "analytics-tests-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();

    public AnalyticsSdkTests()
    {
        Runtime.Reset();
        AppPaths.Configure(_dir);
        AnalyticsJournal.ResetWarning();
    }

    public void Dispose()
    {
        AppPaths.Configure(null);
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Init_CompletesInTheNextFrame_AndRunsEveryPendingCallbackOnce()
    {
        int first = 0, second = 0;
        AnalyticsSdk.Init(() => first++);
        AnalyticsSdk.Init(() => second++);

        Assert.False(AnalyticsSdk.IsInitialized);
        Assert.Equal(0, first);

        _host.Step();
        Assert.True(AnalyticsSdk.IsInitialized);
        Assert.Equal((1, 1), (first, second));

        _host.Step(3);
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void Init_CalledDuringAFrame_DoesNotCompleteInThatFrame()
    {
        _host.Step();
        var go = new GameObject("caller");
        var caller = go.AddComponent<InitCaller>();
        _host.Step(); // the caller asks in this frame's update
        Assert.True(caller.asked);
        Assert.False(AnalyticsSdk.IsInitialized);
        _host.Step();
        Assert.True(AnalyticsSdk.IsInitialized);
        Assert.Equal(1, caller.completions);
    }

    private sealed class InitCaller : Behaviour
    {
        public bool asked;
        public int completions;

        protected internal override void Update()
        {
            if (asked) return;
            asked = true;
            AnalyticsSdk.Init(() => completions++);
        }
    }

    [Fact]
    public void LogAppEvent_KeepsItsOwnCopyOfTheParameters()
    {
        var map = new Dictionary<string, object> { ["fb_level"] = "level1" };
        AnalyticsSdk.LogAppEvent("fb_mobile_level_achieved", null, map);
        map["fb_level"] = "changed";

        var e = Assert.Single(AnalyticsSdk.SentEvents);
        Assert.Equal("fb_mobile_level_achieved", e.Name);
        Assert.Null(e.Value);
        Assert.Equal("level1", e.Parameter("fb_level"));
    }

    [Fact]
    public void EventsSentBeforeInitialisation_AreSentAllTheSame()
    {
        AnalyticsSdk.Init();
        AnalyticsSdk.LogAppEvent("early");
        Assert.False(AnalyticsSdk.IsInitialized);
        Assert.Equal("early", Assert.Single(AnalyticsSdk.SentEvents).Name);
    }

    [Fact]
    public void Journal_HoldsOneJsonLinePerEvent_InOrder()
    {
        AnalyticsSdk.ActivateApp();
        _host.Step(3);
        AnalyticsSdk.LogAppEvent("GameOverScore", null, new Dictionary<string, object> { ["GameOverScore"] = "1200" });
        AnalyticsSdk.LogAppEvent("Summed", 2.5f, new Dictionary<string, object> { ["名前"] = "チーズ" });

        string[] lines = File.ReadAllLines(Path.Combine(_dir, AnalyticsSdk.FileName));
        Assert.Equal(3, lines.Length);
        Assert.Contains("チーズ", lines[2]); // Japanese text is written as is, not escaped

        using var activation = JsonDocument.Parse(lines[0]);
        Assert.Equal(AnalyticsSdk.ActivateAppEventName, activation.RootElement.GetProperty("name").GetString());

        using var score = JsonDocument.Parse(lines[1]);
        var root = score.RootElement;
        Assert.True(DateTimeOffset.TryParse(root.GetProperty("time").GetString(), out _));
        Assert.Equal(3, root.GetProperty("frame").GetInt32()); // the engine frame, which a seeded run repeats
        Assert.Equal(0, activation.RootElement.GetProperty("frame").GetInt32());
        Assert.Equal([0, 3, 3], AnalyticsSdk.SentEvents.Select(e => e.Frame));
        Assert.Equal(JsonValueKind.Null, root.GetProperty("value").ValueKind);
        Assert.Equal("1200", root.GetProperty("parameters").GetProperty("GameOverScore").GetString());

        using var summed = JsonDocument.Parse(lines[2]);
        Assert.Equal(2.5, summed.RootElement.GetProperty("value").GetDouble());
        Assert.Equal("チーズ", summed.RootElement.GetProperty("parameters").GetProperty("名前").GetString());
    }

    [Fact]
    public void UnwritableJournal_KeepsEventsInMemory_AndWarnsOnce()
    {
        string blocker = Path.Combine(_dir, "not-a-folder");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(blocker, "x");
        AppPaths.Configure(blocker);
        using var sink = new MemoryLogSink();
        AnalyticsSdk.LogAppEvent("a");
        AnalyticsSdk.LogAppEvent("b");

        Assert.Equal(["a", "b"], AnalyticsSdk.SentEvents.Select(e => e.Name));
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Analytics"));
    }

    [Fact]
    public void ActivateApp_IsCountedAndRecorded()
    {
        AnalyticsSdk.ActivateApp();
        AnalyticsSdk.ActivateApp();
        Assert.Equal(2, AnalyticsSdk.ActivationCount);
        Assert.All(AnalyticsSdk.SentEvents, e => Assert.Equal(AnalyticsSdk.ActivateAppEventName, e.Name));
    }

    [Fact]
    public void RuntimeReset_StartsAFreshUninitialisedSdk()
    {
        AnalyticsSdk.Init();
        _host.Step();
        AnalyticsSdk.LogAppEvent("x");
        Runtime.Reset();
        Assert.False(AnalyticsSdk.IsInitialized);
        Assert.Empty(AnalyticsSdk.SentEvents);
        Assert.Equal(0, AnalyticsSdk.ActivationCount);
    }
}
