using System.Globalization;
using System.Text;
using CsCheck;
using Engine.Core;
using Engine.Services;
using Engine.Services.Analytics;

namespace Engine.Tests.Services.Analytics;

/// <summary>
/// The readers of what analytics leave on disk, fed every kind of bad input: the journal reader gives whole events
/// or passes a line over, and the queue opens whatever an earlier run (or anyone) left in its folder, each as its
/// contract says, never throwing because of what a file holds.
/// </summary>
public sealed class AnalyticsFuzzTests : IDisposable
{
    private static readonly string[] Keys = ["time", "frame", "name", "value", "parameters", "n", "score"];
    private static readonly string[] Texts = ["\"Tick\"", "\"\"", "\"\\uD800\"", "\"バーガー\"", "5", "null"];

    // lines shaped as the journal writes them, with a wrong piece now and then
    private static readonly Gen<string> EventShaped = FuzzInputs.ObjectOf(Gen.OneOf<string>(
        FuzzInputs.Member(["time"], FuzzInputs.Mostly(["\"2026-01-02T03:04:05.006+09:00\"", "\"yesterday\"", "\"\\uDC00\"", "5", "null"], Keys)),
        FuzzInputs.Member(["frame"], FuzzInputs.Mostly(["0", "12", "-1", "2147483648", "1.5", "\"3\""], Keys)),
        FuzzInputs.Member(["name"], FuzzInputs.Mostly(Texts, Keys)),
        FuzzInputs.Member(["value"], FuzzInputs.Mostly(["null", "1.5", "1e999", "-1e999", "\"3\"", "3.4028236e38"], Keys)),
        FuzzInputs.Member(["parameters"], FuzzInputs.ObjectOf(FuzzInputs.Member(["n", "score", "\uD800", ""],
            FuzzInputs.Mostly(["1", "\"a\"", "true", "null", "[1]", "{}", "\"\\uDC00\"", "1e999", "-0", "9223372036854775808"], Keys))))));

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "analytics-fuzz-" + Guid.NewGuid().ToString("N"));

    public AnalyticsFuzzTests()
    {
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        AppPaths.Configure(_dir);
    }

    public void Dispose()
    {
        Runtime.Reset();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // text a console, a chart or a collector can take: no surrogate without its pair
    private static bool IsText(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }

    private static void AssertWhole(AnalyticsEvent e)
    {
        Assert.True(IsText(e.Name), FuzzInputs.Quote(e.Name));
        Assert.True(e.Value is null || float.IsFinite(e.Value.Value));
        Assert.NotNull(e.Parameters);
        foreach (var (key, value) in e.Parameters)
        {
            Assert.True(IsText(key), FuzzInputs.Quote(key));
            Assert.True(value is string or bool or long or double, value?.GetType().Name ?? "null");
            if (value is string s) Assert.True(IsText(s), FuzzInputs.Quote(s));
            if (value is double d) Assert.True(double.IsFinite(d));
        }
    }

    [Fact]
    public void TheJournalReader_GivesAWholeEventOrNothing_ForAnyLine()
    {
        FuzzInputs.Text(Keys, EventShaped).Sample(line =>
        {
            if (AnalyticsJournal.ReadLine(line) is { } e) AssertWhole(e);
        }, iter: FuzzInputs.Iterations(1000), threads: 1);
    }

    private static readonly Gen<object> ParameterValue = Gen.OneOf<object>(
        Gen.String[0, 8].Select(s => (object)s), Gen.Bool.Select(b => (object)b), Gen.Int.Select(i => (object)i),
        Gen.Long.Select(l => (object)l), Gen.Float.Select(f => (object)f), Gen.Double.Select(d => (object)d));

    private static readonly Gen<AnalyticsEvent> AnyEvent = Gen.Select(
        Gen.String[0, 12], Gen.Int, Gen.Frequency<float?>((3, Gen.Float.Select(f => (float?)f)), (1, Gen.Const((float?)null))), Gen.Dictionary(Gen.String[0, 5], ParameterValue)[0, 4],
        (name, frame, value, parameters) => new AnalyticsEvent(new DateTimeOffset(2026, 1, 2, 3, 4, 5, 6, TimeSpan.FromHours(9)), frame, name, value,
            parameters.ToDictionary(p => p.Key, p => p.Value)));

    private static string Shown(object? v) => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";

    // what the journal keeps of a parameter: the number (a float as the float it was), the text, the truth value;
    // a number that is not finite and text that is not text are kept as text
    private static bool SameValue(object logged, object read) => logged switch
    {
        float f when float.IsFinite(f) => read is long or double && (float)Convert.ToDouble(read, CultureInfo.InvariantCulture) == f,
        double d when double.IsFinite(d) => read is long or double && Convert.ToDouble(read, CultureInfo.InvariantCulture) == d,
        int or long => read is long l && l == Convert.ToInt64(logged, CultureInfo.InvariantCulture),
        bool b => read is bool r && r == b,
        string s when IsText(s) => read is string r && r == s,
        _ => read is string,
    };

    [Fact]
    public void EveryEventTheJournalWrites_ReadsBackAsItWasLogged()
    {
        AnyEvent.Sample(e =>
        {
            var back = AnalyticsJournal.ReadLine(AnalyticsJournal.ToJsonLine(e));
            Assert.NotNull(back);
            AssertWhole(back);
            Assert.Equal((e.Time, e.Frame), (back.Time, back.Frame));
            if (!IsText(e.Name)) return; // no text to keep: it is written as the replacement character
            Assert.Equal(e.Name, back.Name);
            Assert.Equal(e.Value is float v && float.IsFinite(v) ? v : null, back.Value);
            foreach (var (key, logged) in e.Parameters)
            {
                if (!IsText(key)) continue;
                Assert.True(back.Parameters.TryGetValue(key, out var read), $"{FuzzInputs.Quote(key)} is missing");
                Assert.True(SameValue(logged, read), $"{FuzzInputs.Quote(key)}: {Shown(logged)} ({logged.GetType().Name}) read back as {Shown(read)}");
            }
        }, iter: FuzzInputs.Iterations(1000), threads: 1);
    }

    // a journal or an open batch: lines close to events, any text, and raw bytes, sometimes without the last newline
    private static readonly Gen<byte[]> LinesFile = Gen.Frequency<byte[]>(
        (6, Gen.Select(FuzzInputs.Text(Keys, EventShaped).Array[0, 8], Gen.Bool,
            (lines, torn) => Encoding.UTF8.GetBytes(string.Join("\n", lines) + (torn || lines.Length == 0 ? "" : "\n")))),
        (1, Gen.Byte.Array[0, 300]));

    [Fact]
    public void TheJournalFileReader_GivesWholeEvents_ForAnyFile()
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, "journal.jsonl");
        LinesFile.Sample(bytes =>
        {
            File.WriteAllBytes(path, bytes);
            int lines = bytes.Count(b => b == (byte)'\n') + 1;
            var events = AnalyticsJournal.ReadEvents(path).ToList();
            Assert.InRange(events.Count, 0, lines);
            Assert.All(events, AssertWhole);
        }, iter: FuzzInputs.Iterations(300), threads: 1);
    }

    // batch names as the queue writes them, and names close to them that are not batches
    private static readonly Gen<(string Name, long? Sequence)> BatchName = Gen.Frequency<(string, long?)>(
        (4, Gen.Long[1, 100_000].Select(n => ($"batch-{n:D12}-{Guid.NewGuid():N}.jsonl", (long?)n))),
        (1, Gen.Long[AnalyticsOutbox.MaxSequence - 3, AnalyticsOutbox.MaxSequence].Select(n => ($"batch-{n}-x.jsonl", (long?)n))),
        (2, Gen.OneOf(Gen.Const("batch--1-a.jsonl"), Gen.Const("batch-99999999999999999999-b.jsonl"), Gen.Const("batch-7.jsonl"),
            Gen.Const("batch-1e3-c.jsonl"), Gen.Const("batch-5-d-e.jsonl"), Gen.Const("notes.txt"), Gen.Const("batch-9223372036854775807-f.jsonl"))
            .Select(n => (n, (long?)null))));

    private static readonly Gen<byte[]> SequenceFile = Gen.Frequency<byte[]>(
        (4, Gen.Long[0, 1_000_000].Select(n => Encoding.ASCII.GetBytes(n.ToString(CultureInfo.InvariantCulture)))),
        (2, Gen.OneOf(Gen.Const("-1"), Gen.Const("9223372036854775807"), Gen.Const("99999999999999999999999"), Gen.Const(" 12"), Gen.Const("1e3"),
            Gen.Const(""), Gen.Const("12\n"), Gen.Const(new string('7', 40))).Select(Encoding.ASCII.GetBytes)),
        (1, Gen.Byte.Array[0, 40]));

    private sealed record QueueLeft(byte[] Open, byte[]? Sequence, (string Name, long? Sequence)[] Sealed, (string Name, long? Sequence)[] Rejected, byte[] Journal);

    private static readonly Gen<QueueLeft> AnyQueue = Gen.Select(LinesFile, SequenceFile.Null(), BatchName.Array[0, 5], BatchName.Array[0, 2], LinesFile,
        (open, sequence, sealedBatches, rejected, journal) => new QueueLeft(open, sequence, sealedBatches, rejected, journal));

    private static long? Believed(byte[]? sequenceFile)
    {
        if (sequenceFile == null || sequenceFile.Length == 0 || !sequenceFile.All(b => char.IsAsciiDigit((char)b))) return null;
        return long.TryParse(Encoding.ASCII.GetString(sequenceFile), NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n <= AnalyticsOutbox.MaxSequence ? n : null;
    }

    // the last line with its newline, as the queue's end is read
    private static byte[]? LastWholeLine(byte[] bytes)
    {
        int end = Array.LastIndexOf(bytes, (byte)'\n');
        if (end < 0) return null;
        int start = end == 0 ? 0 : Array.LastIndexOf(bytes, (byte)'\n', end - 1) + 1;
        return bytes[start..end];
    }

    [Fact]
    public void TheQueue_OpensWhateverItsFolderHolds_NumbersOnFromEverythingBelieved_AndGivesTheJournalItsLastEvent()
    {
        AnyQueue.Sample(left =>
        {
            // each input is what a new run finds
            Runtime.Reset();
            Log.ConsoleEnabled = false;
            AppPaths.Configure(_dir);
            if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
            string queue = Path.Combine(_dir, AnalyticsOutbox.FolderName), rejected = Path.Combine(queue, AnalyticsOutbox.RejectedFolderName);
            Directory.CreateDirectory(rejected);
            File.WriteAllBytes(Path.Combine(queue, AnalyticsOutbox.OpenFileName), left.Open);
            if (left.Sequence != null) File.WriteAllBytes(Path.Combine(queue, AnalyticsOutbox.SequenceFileName), left.Sequence);
            foreach (var (name, _) in left.Sealed) File.WriteAllText(Path.Combine(queue, name), "{}\n");
            foreach (var (name, _) in left.Rejected) File.WriteAllText(Path.Combine(rejected, name), "{}\n");
            string journal = Path.Combine(_dir, AnalyticsSdk.FileName);
            File.WriteAllBytes(journal, left.Journal);

            var outbox = new AnalyticsOutbox(_dir);

            // every number it believes lies below the next one, and the next one leaves room to count on
            long highest = left.Sealed.Concat(left.Rejected).Select(b => b.Sequence ?? 0).Append(Believed(left.Sequence) ?? 0).Max();
            long first = outbox.NextSequence;
            Assert.InRange(first, highest + 1, highest + 2); // one more when it sealed the open batch it found
            var openFile = new FileInfo(Path.Combine(queue, AnalyticsOutbox.OpenFileName));
            Assert.False(openFile.Exists && openFile.Length > 0);
            // the open batch it found was sealed whole, torn line cut
            var sealedOpen = outbox.SealedBatches().Where(b => !left.Sealed.Any(s => s.Name == Path.GetFileName(b.Path))).ToList();
            byte[] whole = left.Open[..(Array.LastIndexOf(left.Open, (byte)'\n') + 1)];
            if (whole.Length == 0) Assert.Empty(sealedOpen);
            else Assert.Equal(whole, File.ReadAllBytes(Assert.Single(sealedOpen).Path));

            // the last event it held is given to the journal, which then ends with it, whole
            var last = LastWholeLine(left.Open);
            bool lastIsEvent = last != null && AnalyticsJournal.ReadLine(last) != null;
            Assert.Equal(lastIsEvent, outbox.LeftQueued != null);
            if (outbox.LeftQueued is { } tail)
            {
                Assert.Equal(last, tail.Line);
                AnalyticsJournal.Reconcile(_dir, tail);
                Assert.Equal(tail.Line, LastWholeLine(File.ReadAllBytes(journal)));
            }

            // and the queue goes on: a new batch is sealed under the next number
            outbox.Append("""{"name":"after"}""");
            Assert.True(outbox.Seal());
            var added = outbox.SealedBatches().Single(b => b.Sequence == outbox.NextSequence - 1);
            Assert.True(added.Sequence >= first);
            Assert.Equal("{\"name\":\"after\"}\n", File.ReadAllText(added.Path));
        }, iter: FuzzInputs.Iterations(300), threads: 1);
    }
}
