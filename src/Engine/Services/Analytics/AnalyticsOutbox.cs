using System.Globalization;

namespace Engine.Services.Analytics;

/// <summary>
/// The queue of events waiting to be sent, on disk in <see cref="FolderName"/> of the persistent data folder, so that
/// it outlives a crash or a kill. Events are appended to an open batch; sealing renames it, in one atomic step, to a
/// batch file named by its sequence number and batch id, which the sender posts and deletes only once the collector
/// has acknowledged it. An event is therefore in exactly one file at any moment, and a batch whose acknowledgement
/// was lost is posted again under the same id. The sequence rises for as long as the data folder lives: the last
/// number given is kept in <see cref="SequenceFileName"/>, so an emptied queue or a new run goes on from it.
/// Thread-safe: the game appends and seals, the sender reads and deletes.
/// <para>
/// Opening reads what earlier runs left, whatever it holds: a line a kill left half-written at the end of the open
/// batch is cut, file names that are not batches are passed over, and a sequence file that does not hold a number
/// (or one beyond <see cref="MaxSequence"/>) counts for nothing. It throws only when the file system refuses
/// (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>), never because of what a file holds.
/// </para>
/// </summary>
internal sealed class AnalyticsOutbox
{
    public const string FolderName = "analytics-outbox";
    public const string OpenFileName = "open.jsonl";
    public const string RejectedFolderName = "rejected";
    public const string SequenceFileName = "sequence";

    /// <summary>
    /// Numbers above this are not believed when the next one is chosen (a batch a second would take thirty million years
    /// to reach it), so a file that claims one cannot bring the count near its end; such a batch is still sent.
    /// </summary>
    public const long MaxSequence = 999_999_999_999_999;

    // how much of the open batch's end is read for its last events (a batch of 50 events is about 15 KB)
    private const int TailBytes = 256 * 1024;

    private readonly object _gate = new();
    private readonly string _folder;
    private long _nextSequence;
    private int _openEvents;

    /// <summary>One sealed batch: its order, its id and its file.</summary>
    public sealed record Batch(long Sequence, string Id, string Path);

    /// <summary>The last event line an earlier run queued and did not send yet, and how many times it stands at the end in a row.</summary>
    public sealed record QueuedTail(byte[] Line, int Run);

    /// <summary>Opens the queue in <paramref name="dataFolder"/>; an open batch left by an earlier run is sealed at once.</summary>
    public AnalyticsOutbox(string dataFolder)
    {
        _folder = System.IO.Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(_folder);
        _nextSequence = Math.Max(StoredSequence(), HighestBatchSequence()) + 1;
        LineFile.DropTornLine(OpenPath);
        LeftQueued = ReadTail();
        Seal();
    }

    public string Folder => _folder;

    /// <summary>What the open batch an earlier run left ended with (before it was sealed); null when it held no event.</summary>
    public QueuedTail? LeftQueued { get; }

    private string OpenPath => System.IO.Path.Combine(_folder, OpenFileName);

    private string SequencePath => System.IO.Path.Combine(_folder, SequenceFileName);

    /// <summary>Events in the open batch.</summary>
    public int OpenEvents
    {
        get { lock (_gate) return _openEvents; }
    }

    /// <summary>The sequence number the next sealed batch gets.</summary>
    public long NextSequence
    {
        get { lock (_gate) return _nextSequence; }
    }

    /// <summary>Appends one event line to the open batch (making the queue's folder again if it was removed).</summary>
    public void Append(string jsonLine)
    {
        lock (_gate)
        {
            try { DataFiles.AppendAllText(OpenPath, jsonLine + "\n"); }
            catch (DirectoryNotFoundException)
            {
                Directory.CreateDirectory(_folder);
                DataFiles.AppendAllText(OpenPath, jsonLine + "\n");
            }
            _openEvents++;
        }
    }

    /// <summary>Seals the open batch, if it holds anything, as the next batch in order; returns whether one was sealed.</summary>
    public bool Seal()
    {
        lock (_gate)
        {
            var open = new FileInfo(OpenPath);
            if (!open.Exists || open.Length == 0) return false;
            long sequence = _nextSequence++;
            // the number is kept before it is used: a kill in between skips a number, and never gives one twice
            AtomicFile.WriteAllText(SequencePath, sequence.ToString(CultureInfo.InvariantCulture));
            string name = string.Create(CultureInfo.InvariantCulture, $"batch-{sequence:D12}-{Guid.NewGuid():N}.jsonl");
            File.Move(OpenPath, System.IO.Path.Combine(_folder, name));
            _openEvents = 0;
            return true;
        }
    }

    /// <summary>The oldest sealed batch, or null when none waits.</summary>
    public Batch? Oldest() => SealedBatches().MinBy(b => b.Sequence);

    /// <summary>Every sealed batch, in no particular order.</summary>
    public IEnumerable<Batch> SealedBatches() => BatchesIn(_folder);

    private static IEnumerable<Batch> BatchesIn(string folder)
    {
        foreach (var path in Directory.EnumerateFiles(folder, "batch-*.jsonl"))
        {
            var parts = System.IO.Path.GetFileNameWithoutExtension(path).Split('-');
            if (parts.Length == 3 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long sequence))
                yield return new Batch(sequence, parts[2], path);
        }
    }

    /// <summary>The batch has been acknowledged: it leaves the queue.</summary>
    public static void Acknowledge(Batch batch) => File.Delete(batch.Path);

    /// <summary>The collector refused the batch for good: it is kept aside, out of the queue, for someone to look at.</summary>
    public void Reject(Batch batch)
    {
        string folder = System.IO.Path.Combine(_folder, RejectedFolderName);
        Directory.CreateDirectory(folder);
        File.Move(batch.Path, System.IO.Path.Combine(folder, System.IO.Path.GetFileName(batch.Path)), overwrite: true);
    }

    /// <summary>Empties the queue: the open batch and every sealed one (the player has switched sending off); the sequence goes on.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            foreach (var batch in SealedBatches()) File.Delete(batch.Path);
            File.Delete(OpenPath);
            _openEvents = 0;
        }
    }

    private long StoredSequence()
    {
        try
        {
            byte[]? bytes = CappedFile.ReadAllBytes(SequencePath, 32);
            return bytes != null && long.TryParse(bytes, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n <= MaxSequence ? n : 0;
        }
        catch (Exception e) when (DataFiles.IsMissing(e))
        {
            return 0;
        }
    }

    private long HighestBatchSequence()
    {
        string rejected = System.IO.Path.Combine(_folder, RejectedFolderName);
        var batches = Directory.Exists(rejected) ? SealedBatches().Concat(BatchesIn(rejected)) : SealedBatches();
        return batches.Select(b => b.Sequence).Where(n => n <= MaxSequence).DefaultIfEmpty(0).Max();
    }

    private QueuedTail? ReadTail()
    {
        var lines = LineFile.LastLines(OpenPath, TailBytes);
        if (lines.Count == 0 || AnalyticsJournal.ReadLine(lines[^1]) == null) return null;
        return new QueuedTail(lines[^1], LineFile.TrailingRun(lines, lines[^1]));
    }
}
