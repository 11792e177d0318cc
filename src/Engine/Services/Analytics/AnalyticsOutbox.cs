using System.Globalization;
using System.Text;

namespace Engine.Services.Analytics;

/// <summary>
/// The queue of events waiting to be sent, on disk in <see cref="FolderName"/> of the persistent data folder, so that
/// it outlives a crash or a kill. Events are appended to an open batch; sealing renames it, in one atomic step, to a
/// batch file named by its sequence number and batch id, which the sender posts and deletes only once the collector
/// has acknowledged it. An event is therefore in exactly one file at any moment, and a batch whose acknowledgement
/// was lost is posted again under the same id. Thread-safe: the game appends and seals, the sender reads and deletes.
/// </summary>
internal sealed class AnalyticsOutbox
{
    public const string FolderName = "analytics-outbox";
    public const string OpenFileName = "open.jsonl";
    public const string RejectedFolderName = "rejected";

    private readonly object _gate = new();
    private readonly string _folder;
    private long _nextSequence;
    private int _openEvents;

    /// <summary>One sealed batch: its order, its id and its file.</summary>
    public sealed record Batch(long Sequence, string Id, string Path);

    /// <summary>Opens the queue in <paramref name="dataFolder"/>; an open batch left by an earlier run is sealed at once.</summary>
    public AnalyticsOutbox(string dataFolder)
    {
        _folder = System.IO.Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(_folder);
        _nextSequence = SealedBatches().Select(b => b.Sequence).DefaultIfEmpty(0).Max() + 1;
        DropTornLine();
        Seal();
    }

    public string Folder => _folder;

    private string OpenPath => System.IO.Path.Combine(_folder, OpenFileName);

    /// <summary>Events in the open batch.</summary>
    public int OpenEvents
    {
        get { lock (_gate) return _openEvents; }
    }

    /// <summary>Appends one event line to the open batch.</summary>
    public void Append(string jsonLine)
    {
        lock (_gate)
        {
            File.AppendAllText(OpenPath, jsonLine + "\n", new UTF8Encoding(false));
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
            string name = string.Create(CultureInfo.InvariantCulture, $"batch-{sequence:D12}-{Guid.NewGuid():N}.jsonl");
            File.Move(OpenPath, System.IO.Path.Combine(_folder, name));
            _openEvents = 0;
            return true;
        }
    }

    /// <summary>The oldest sealed batch, or null when none waits.</summary>
    public Batch? Oldest() => SealedBatches().MinBy(b => b.Sequence);

    /// <summary>Every sealed batch, in no particular order.</summary>
    public IEnumerable<Batch> SealedBatches()
    {
        foreach (var path in Directory.EnumerateFiles(_folder, "batch-*.jsonl"))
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

    /// <summary>Empties the queue: the open batch and every sealed one (the player has switched sending off).</summary>
    public void Clear()
    {
        lock (_gate)
        {
            foreach (var batch in SealedBatches()) File.Delete(batch.Path);
            File.Delete(OpenPath);
            _openEvents = 0;
        }
    }

    // a kill in the middle of an append leaves a line without its end; that event was never fully written
    private void DropTornLine()
    {
        if (!File.Exists(OpenPath)) return;
        var bytes = File.ReadAllBytes(OpenPath);
        int end = Array.LastIndexOf(bytes, (byte)'\n') + 1;
        if (end == bytes.Length) return;
        using var file = new FileStream(OpenPath, FileMode.Open, FileAccess.Write);
        file.SetLength(end);
    }
}
