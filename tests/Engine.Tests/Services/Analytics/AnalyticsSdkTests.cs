/*
 * These tests check the in-process behaviour of AnalyticsSdk: when initialisation completes, what
 * the in-memory record holds and what goes into the journal file. Each test points AppPaths at its
 * own temporary folder, acts through the static AnalyticsSdk, and advances time only by stepping a
 * headless host. Results are read back in two ways, from SentEvents and from the journal's lines,
 * because the two are allowed to differ when a write fails or the in-memory record is full. Faults
 * are made through FileFaults or by putting a file where the folder should be, and a MemoryLogSink
 * collects the warnings.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Services.Analytics;

namespace Engine.Tests.Services.Analytics;

public sealed class AnalyticsSdkTests : WorldTest
{
    /// <summary>
    /// The GUID gives every test a folder of its own, since xUnit builds a new instance of the
    /// class for each test. Only the path is made here, not the folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "analytics-tests-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();

    public AnalyticsSdkTests()
    {
        // The SDK is static and takes its folder from AppPaths, so this must come before the first
        // event is logged.
        AppPaths.Configure(_dir);
    }

    public override void Dispose()
    {
        AppPaths.Configure(null);
        // A test that logs nothing may leave no folder behind, and Directory.Delete throws for a
        // missing one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
        base.Dispose();
    }

    [Fact]
    public void Init_CompletesInTheNextFrame_AndRunsEveryPendingCallbackOnce()
    {
        int first = 0, second = 0;
        AnalyticsSdk.Init(() => first++);
        AnalyticsSdk.Init(() => second++);

        // Init must return before it completes: neither the flag nor a callback may change until a
        // frame has run.
        Assert.False(AnalyticsSdk.IsInitialized);
        Assert.Equal(0, first);

        _host.Step();
        Assert.True(AnalyticsSdk.IsInitialized);
        Assert.Equal((1, 1), (first, second));

        // Three more frames show that the callbacks were dropped after running and are not called
        // again each frame.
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
            // Update runs every frame, so without this guard Init would be called again in the
            // second step and completions could no longer be pinned to one request.
            if (asked) return;
            asked = true;
            AnalyticsSdk.Init(() => completions++);
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AValueThatIsNoNumber_IsJournaledAsNone_WithoutThrowingToTheCaller(float value)
    {
        AnalyticsSdk.LogAppEvent("odd", value, new Dictionary<string, object> { ["half"] = double.NaN });

        // JSON has no literal for NaN or infinity. The event must still be written as one readable
        // line, with its value as null and the NaN parameter as the text "NaN".
        var line = Assert.Single(File.ReadAllLines(AnalyticsSdk.FilePath));
        var e = AnalyticsJournal.ReadLine(line);
        Assert.NotNull(e);
        Assert.Null(e.Value);
        Assert.Equal("NaN", e.Parameter("half"));
    }

    [Fact]
    public void LogAppEvent_KeepsItsOwnCopyOfTheParameters()
    {
        var map = new Dictionary<string, object> { ["fb_level"] = "level1" };
        AnalyticsSdk.LogAppEvent("fb_mobile_level_achieved", null, map);
        // Changing the caller's dictionary after the call must not reach the recorded event, which
        // still has to read "level1".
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
        // The activation is logged at frame 0 and these steps move the engine to frame 3, so the
        // frames expected below are 0, 3 and 3.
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
    public void UnwritableJournal_KeepsEventsInMemory_AndWarnsOncePerFault_UntilAWriteSucceeds()
    {
        string journal = Path.Combine(_dir, AnalyticsSdk.FileName);
        // The fault hook captures this variable, so flipping it breaks or mends the disk without
        // installing the hook again.
        bool full = true;
        // Only appends to this journal fail. Returning null lets every other file operation go
        // ahead.
        FileFaults.Inject = (op, path) => full && op == FileOperation.Append && path == journal ? new IOException("No space left on device") : null;
        using var sink = new MemoryLogSink();
        for (int i = 0; i < 50; i++) AnalyticsSdk.LogAppEvent("lost" + i);
        full = false;
        AnalyticsSdk.LogAppEvent("written");
        full = true;
        AnalyticsSdk.LogAppEvent("lost again");

        // 50 failed events, one written and one failed again make 52: a failed write does not take
        // the event out of memory.
        Assert.Equal(52, AnalyticsSdk.SentEvents.Count);
        // The first warning stands for all 50 failures in a row. The successful write ends that
        // fault, so the next failure earns the second warning.
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(journal)));
        // Only the event logged while the disk worked is in the file, so the 50 earlier ones were
        // not written later.
        Assert.Contains("written", Assert.Single(File.ReadAllLines(journal)));
    }

    [Fact]
    public void ADataFolderThatIsAFile_IsReportedOnce_ByThePaths_AndEventsStayInMemory()
    {
        string blocker = Path.Combine(_dir, "not-a-folder");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(blocker, "x");
        AppPaths.Configure(blocker);
        using var sink = new MemoryLogSink();
        AnalyticsSdk.LogAppEvent("a");
        AnalyticsSdk.LogAppEvent("b");

        Assert.Equal(["a", "b"], AnalyticsSdk.SentEvents.Select(e => e.Name));
        // Single covers entries of every level, so the SDK must not add a message of its own to
        // the one about the folder, even after two events.
        var warning = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(blocker, warning.Message);
    }

    [Fact]
    public void TheInMemoryRecord_KeepsTheLastEvents_AndTheJournalKeepsThemAll()
    {
        // Five more events than the record holds, so exactly e0 to e4 must fall out and e5 becomes
        // the oldest one kept.
        int sent = AnalyticsSdk.RetainedEvents + 5;
        for (int i = 0; i < sent; i++) AnalyticsSdk.LogAppEvent("e" + i);

        Assert.Equal(AnalyticsSdk.RetainedEvents, AnalyticsSdk.SentEvents.Count);
        Assert.Equal(sent, AnalyticsSdk.SentEventCount);
        Assert.Equal("e5", AnalyticsSdk.SentEvents[0].Name);
        Assert.Equal("e" + (sent - 1), AnalyticsSdk.SentEvents[^1].Name);
        Assert.Equal(Enumerable.Range(5, AnalyticsSdk.RetainedEvents).Select(i => "e" + i), AnalyticsSdk.SentEvents.Select(e => e.Name));
        Assert.Equal(sent, File.ReadAllLines(Path.Combine(_dir, AnalyticsSdk.FileName)).Length);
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
        // The state before the reset is deliberately not empty, initialised and with one event, so
        // the checks below show that the reset cleared it.
        Runtime.Reset();
        Assert.False(AnalyticsSdk.IsInitialized);
        Assert.Empty(AnalyticsSdk.SentEvents);
        Assert.Equal(0, AnalyticsSdk.ActivationCount);
    }
}
