/*
 * The tests run the whole sending path against a local collector: LogAppEvent writes an event to
 * the journal and the outbox, a batch of four events or a flush is posted, and its file leaves the
 * queue once it is acknowledged. StartWorld stands for a launch of the app, so calling it again on
 * the same folder plays the next run. Every event carries a running number n, which lets the tests
 * compare what the collector kept with what was logged, in order. Sending goes on beside the test
 * thread, so results are awaited with WaitFor, which keeps stepping the host. A scripted reply for
 * each post, or a fault thrown from a file append, makes the failures.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Services.Analytics;
using TestSupport;
using static TestSupport.LoopbackCollector;

namespace Engine.Tests.Services.Analytics;

/// <summary>
/// Sending analytics to a collector on 127.0.0.1: batches arrive in order, a refusing, slow or silent collector loses
/// nothing, and a batch whose acknowledgement was lost is sent again under its id.
/// </summary>
public sealed class AnalyticsSendingTests : WorldTest
{
    /// <summary>
    /// The longest a wait may last before the test fails. WaitFor returns as soon as its condition
    /// holds, so a passing test does not spend this time.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "analytics-sending-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The number the next event carries. It runs on across StartWorld calls, so events of several
    /// runs form one sequence without gaps.
    /// </summary>
    private int _logged;

    public AnalyticsSendingTests()
    {
        Log.ConsoleEnabled = false;
    }

    public override void Dispose()
    {
        base.Dispose();
        // The folder may be missing or a file in it still in use. Both raise an IOException,
        // DirectoryNotFoundException being one, and neither should fail a test that has passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The age limit of an hour keeps time from closing a batch, so only the fourth event or a
    /// flush does and batch counts are predictable. The short retry delays and request timeout let
    /// the failure tests finish quickly.
    /// </summary>
    private static readonly AnalyticsUploadOptions Quick = new()
    {
        MaxBatchEvents = 4,
        MaxBatchAge = TimeSpan.FromHours(1),
        FirstRetryDelay = TimeSpan.FromMilliseconds(20),
        MaxRetryDelay = TimeSpan.FromMilliseconds(200),
        RequestTimeout = TimeSpan.FromMilliseconds(500),
    };

    /// <summary>A world of the app on the test's data folder (or <paramref name="folder"/>), sending to <paramref name="collector"/>.</summary>
    private void StartWorld(LoopbackCollector? collector, string? folder = null)
    {
        // The reset has to come first, because it throws away the state of the world that the
        // following lines set up. With a null collector no endpoint is set, so the world depends
        // on one saved in its data folder.
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        AppPaths.SetIdentity("AnalyticsSendingTests", null);
        AppPaths.Configure(folder ?? _dir);
        AnalyticsSending.Options = Quick;
        if (collector != null) AnalyticsSending.SetEndpoint(collector.Uri);
    }

    private void LogEvents(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // The number is taken before the SDK is called, so it counts as used even if the call
            // throws.
            AnalyticsSdk.LogAppEvent("Tick", null, new Dictionary<string, object> { ["n"] = _logged++ });
            _host.Step();
        }
    }

    private static int N(string line) => JsonDocument.Parse(line).RootElement.GetProperty("parameters").GetProperty("n").GetInt32();

    private void WaitFor(Func<bool> condition, string what)
    {
        var until = DateTime.UtcNow + Patience;
        // The condition is tested before the first step. The host is stepped on each round so that
        // work done by frames can go on while the test waits.
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, $"gave up waiting for {what}");
            _host.Step();
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// A missing queue folder counts as an empty queue. The pattern takes in closed batches only; a
    /// test that cares about the batch still being filled checks OpenFileName itself.
    /// </summary>
    private string[] QueuedBatches() =>
        Directory.Exists(Path.Combine(_dir, AnalyticsOutbox.FolderName)) ? Directory.GetFiles(Path.Combine(_dir, AnalyticsOutbox.FolderName), "batch-*") : [];

    /// <summary>
    /// Compares the sequence numbers with their sorted copy, then all n values, flattened in the
    /// order kept, with 0 to events - 1. For 12 events that must be exactly 0 to 11, so a lost,
    /// doubled or swapped event fails.
    /// </summary>
    private static void AssertEveryEventOnceInOrder(LoopbackCollector collector, int events)
    {
        var kept = collector.Kept;
        Assert.Equal(kept.Select(p => p.Sequence).Order(), kept.Select(p => p.Sequence));
        Assert.Equal(Enumerable.Range(0, events), kept.SelectMany(p => p.Lines).Select(N));
    }

    [Fact]
    public void Batches_ArriveInOrder_EachAcknowledgedBeforeItLeavesTheQueue()
    {
        using var collector = new LoopbackCollector(_ => Reply.Take);
        StartWorld(collector);
        Assert.True(AnalyticsSending.IsSending);
        LogEvents(12);
        WaitFor(() => collector.Kept.Count == 3, "three batches");
        AssertEveryEventOnceInOrder(collector, 12);
        // As many posts as batches kept: with a willing collector nothing is sent twice.
        Assert.Equal(3, collector.Posts.Count);
        Assert.All(collector.Kept, p => Assert.Equal(4, p.Lines.Length));
        // The collector keeps a batch before the sender has handled the answer, so the file may
        // still be there for a moment.
        WaitFor(() => QueuedBatches().Length == 0, "the queue to empty");
        // a batch below its size goes out when flushed (a pause or quit)
        LogEvents(2);
        AnalyticsSending.Flush();
        WaitFor(() => collector.Kept.Count == 4, "the flushed batch");
        AssertEveryEventOnceInOrder(collector, 14);
    }

    [Fact]
    public void RefusingFailingSlowSilentAndClosingCollector_LosesNothing_AndKeepsTheOrder()
    {
        // the first posts are refused or fail, one is answered too late, one never, one loses its connection: each of
        // those batches is kept and sent again
        var replies = new[] { Reply.Refuse, Reply.ServerError, Reply.Late, Reply.Never, Reply.Close, Reply.Refuse };
        // The first six posts get the scripted replies and each later one is taken. The late
        // answer comes after 1.5 s, well past the request timeout of 500 ms, so the sender has
        // given up by then.
        using var collector = new LoopbackCollector(n => n < replies.Length ? replies[n] : Reply.Take, late: TimeSpan.FromSeconds(1.5));
        StartWorld(collector);
        LogEvents(12);
        WaitFor(() => collector.Kept.Count == 3, "three batches");
        AssertEveryEventOnceInOrder(collector, 12);
        var posts = collector.Posts;
        // Three batches taken plus six failed posts make at least 9. It is a lower bound, so an
        // additional retry does not fail the test.
        Assert.True(posts.Count >= 3 + replies.Length, $"{posts.Count} posts");
        // every retry was the oldest batch again, under its own id: no later batch overtook it
        var firstId = posts[0].BatchId;
        // Seven posts are compared: the six that failed and the one that was at last taken.
        Assert.All(posts.Take(replies.Length + 1), p => Assert.Equal(firstId, p.BatchId));
        Assert.True(AnalyticsSending.FailedPosts >= replies.Length);
        WaitFor(() => QueuedBatches().Length == 0, "the queue to empty");
    }

    [Fact]
    public void KillBetweenSendAndAcknowledgement_SendsTheBatchAgain_AndTheCollectorDropsTheDuplicate()
    {
        // Only the first post stays unanswered, so the same collector can take the batch when the
        // next run sends it again.
        using var collector = new LoopbackCollector(n => n == 0 ? Reply.Never : Reply.Take);
        StartWorld(collector);
        LogEvents(4);
        WaitFor(() => collector.Posts.Count == 1, "the first post");
        // the collector has the batch, its answer has not come: the game goes away now
        string sentId = collector.Posts[0].BatchId;
        Runtime.Reset();
        // The name of a batch file contains its id, which shows that the unacknowledged batch is
        // still on disk after the run has ended.
        Assert.Single(QueuedBatches(), f => f.Contains(sentId));

        // the next launch finds the endpoint in the data folder and the batch in the queue
        StartWorld(null);
        LogEvents(4);
        WaitFor(() => collector.Kept.Count == 2, "both batches");
        var posts = collector.Posts;
        // Two posts but one kept batch for this id: the resend keeps the id, and that is how the
        // collector knows the duplicate.
        Assert.Equal(2, posts.Count(p => p.BatchId == sentId));
        Assert.Equal(sentId, collector.Kept[0].BatchId);
        AssertEveryEventOnceInOrder(collector, 8);
        WaitFor(() => QueuedBatches().Length == 0, "the queue to empty");
    }

    [Fact]
    public void SwitchedOff_SendsNothing_DropsTheQueue_AndStartsAgainWhenSwitchedOn()
    {
        using var collector = new LoopbackCollector(n => Reply.Take);
        StartWorld(collector);
        AnalyticsSending.Enabled = false;
        // The fallback is 1, so reading 0 proves that the switch was stored.
        Assert.Equal(0, Prefs.GetInt(AnalyticsSending.EnabledKey, 1));
        Assert.False(AnalyticsSending.IsSending);
        // Nine events would fill two batches and start a third, which the flush would send if
        // sending were on.
        LogEvents(9);
        AnalyticsSending.Flush();
        // There is no condition to wait for when nothing should happen, so a post gets a fixed
        // time to show up.
        Thread.Sleep(200);
        _host.Step();
        Assert.Empty(collector.Posts);
        Assert.Empty(QueuedBatches());
        // the local journal keeps every event all the same
        Assert.Equal(9, File.ReadAllLines(Path.Combine(_dir, AnalyticsSdk.FileName)).Length);

        AnalyticsSending.Enabled = true;
        // The nine events logged while switched off are never sent, so numbering restarts to let
        // the check expect 0 to 3.
        _logged = 0;
        LogEvents(4);
        WaitFor(() => collector.Kept.Count == 1, "a batch after switching on");
        AssertEveryEventOnceInOrder(collector, 4);
    }

    /// <summary>Stands for the process dying at the file work it is thrown from: nothing after it runs.</summary>
    private sealed class Killed : Exception;

    // the files as a kill leaves them; a batch the sender deletes meanwhile is missed as it would be
    private static void CopyFolder(string from, string to)
    {
        // Folders are made before files, because File.Copy does not create the folder it copies
        // into.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            try { File.Copy(file, file.Replace(from, to)); }
            catch (FileNotFoundException) { }
        }
    }

    [Theory]
    [InlineData(AnalyticsSdk.FileName)]
    [InlineData(AnalyticsOutbox.OpenFileName)]
    public void KilledBetweenTheJournalAndTheQueue_TheCollectorGetsEveryEventOfTheJournal_AndNoOther(string killedAtTheAppendTo)
    {
        string afterKill = _dir + "-after-kill";
        bool killed = false;
        // once the run is dead nothing it still posts is taken (the collector holds it unanswered)
        var first = new LoopbackCollector(_ => Volatile.Read(ref killed) ? Reply.Never : Reply.Take);
        try
        {
            StartWorld(first);
            LogEvents(5);
            int appends = 0;
            FileFaults.Inject = (op, path) =>
            {
                // The counter is last in the condition, so it rises only for appends to the chosen
                // file. Events 0 to 4 are logged before the hook is set. With one append per
                // event, 5 passes and the kill comes at 6, before that append is done.
                if (op != FileOperation.Append || Path.GetFileName(path) != killedAtTheAppendTo || ++appends != 2) return null;
                Volatile.Write(ref killed, true);
                // The copy is taken before the exception is thrown, so nothing the first world
                // does while unwinding or resetting can change what the next launch finds.
                CopyFolder(_dir, afterKill);
                return new Killed();
            };
            Assert.Throws<Killed>(() => LogEvents(3));
            FileFaults.Inject = null;
            Runtime.Reset();

            // the next launch, on what the kill left
            using var second = new LoopbackCollector(_ => Reply.Take);
            StartWorld(second, afterKill);
            LogEvents(3);
            AnalyticsSending.Flush();
            var journal = AnalyticsJournal.ReadEvents(Path.Combine(afterKill, AnalyticsSdk.FileName)).Select(e => e.Parameter("n")!).ToList();
            var queue = Path.Combine(afterKill, AnalyticsOutbox.FolderName);
            WaitFor(() => Directory.GetFiles(queue, "batch-*").Length == 0 && !File.Exists(Path.Combine(queue, AnalyticsOutbox.OpenFileName)), "the queue to empty");
            // A batch taken by the first collector can also be in the copied queue and be sent
            // again, so batches are reduced to one per id and then ordered by sequence across both
            // runs. The numbers become text because the journal gives its parameters as text.
            var received = first.Kept.Concat(second.Kept).DistinctBy(p => p.BatchId).OrderBy(p => p.Sequence)
                .SelectMany(p => p.Lines).Select(l => N(l).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(journal, received);
            // only the event the kill stopped at may be missing, and then from both
            Assert.InRange(journal.Count, 9, 10);
        }
        finally
        {
            first.Dispose();
            if (Directory.Exists(afterKill)) Directory.Delete(afterKill, true);
        }
    }

    [Fact]
    public void TheBatchSequence_RisesAcrossRunsAndEmptiedQueues()
    {
        using var collector = new LoopbackCollector(_ => Reply.Take);
        StartWorld(collector);
        LogEvents(8);
        // Waiting for the empty queue matters: the next run then has no batch file left from which
        // it could take the last number.
        WaitFor(() => collector.Kept.Count == 2 && QueuedBatches().Length == 0, "two batches and an empty queue");
        Runtime.Reset();

        StartWorld(null);
        LogEvents(4);
        WaitFor(() => collector.Kept.Count == 3 && QueuedBatches().Length == 0, "a batch of the next run");
        // switching off empties the queue; the numbering goes on after it
        AnalyticsSending.Enabled = false;
        AnalyticsSending.Enabled = true;
        LogEvents(4);
        WaitFor(() => collector.Kept.Count == 4, "a batch after switching back on");

        Assert.Equal([1L, 2, 3, 4], collector.Kept.Select(p => p.Sequence));
        // 8 + 4 + 4 events: nothing was lost at the restart or at the switch off and on.
        AssertEveryEventOnceInOrder(collector, 16);
    }

    [Fact]
    public void AJournalLineAKillLeftHalfWritten_IsCut_SoTheNextEventReadsWhole()
    {
        StartWorld(null);
        Directory.CreateDirectory(_dir);
        string journal = Path.Combine(_dir, AnalyticsSdk.FileName);
        // The first line is whole and ends in a newline. The second breaks off inside its time and
        // has none, so an event simply appended would join it and spoil both.
        File.WriteAllText(journal, """{"time":"2026-01-02T03:04:05.006+00:00","frame":1,"name":"Tick","value":null,"parameters":{"n":-1}}""" + "\n"
            + """{"time":"2026-01-02T03:04:05.0""");
        LogEvents(2);

        var lines = File.ReadAllLines(journal);
        // The whole old line and the two new events remain; the broken piece is gone.
        Assert.Equal(3, lines.Length);
        Assert.All(lines, l => Assert.NotNull(AnalyticsJournal.ReadLine(l)));
        Assert.Equal(["-1", "0", "1"], AnalyticsJournal.ReadEvents(journal).Select(e => e.Parameter("n")));
    }

    [Theory]
    [InlineData("http://127.0.0.1:8125/collect", true)]
    [InlineData("http://127.10.0.3/", true)]
    [InlineData("https://[::1]:9000/x", true)]
    [InlineData("http://localhost:8125/", true)]
    [InlineData("http://10.0.0.5/collect", false)]
    [InlineData("http://192.168.1.2/", false)]
    [InlineData("https://collector.example.com/", false)]
    [InlineData("http://localhost.example.com/", false)]
    [InlineData("ftp://127.0.0.1/", false)]
    public void OnlyLoopbackCollectors_AreEverUsed(string endpoint, bool allowed)
    {
        Assert.Equal(allowed, LoopbackOnly.Refusal(new Uri(endpoint)) == null);
        // Allowed addresses are checked by the rule alone, since no collector listens on them.
        if (allowed) return;
        StartWorld(null);
        AnalyticsSending.SetEndpoint(new Uri(endpoint));
        LogEvents(5);
        Assert.False(AnalyticsSending.IsSending);
        Assert.Contains(endpoint.Split('/')[2].Trim('[', ']'), AnalyticsSending.LastProblem);
        Assert.Empty(QueuedBatches());
    }

    [Fact]
    public void AWorldWithItsOwnTemporaryFolder_NeverSends()
    {
        using var collector = new LoopbackCollector(n => Reply.Take);
        // StartWorld is not used because it would configure a data folder; here the world keeps
        // the one it has by itself.
        Runtime.Reset();
        AnalyticsSending.SetEndpoint(collector.Uri);
        LogEvents(8);
        Assert.False(AnalyticsSending.IsSending);
        Thread.Sleep(100);
        Assert.Empty(collector.Posts);
    }
}
