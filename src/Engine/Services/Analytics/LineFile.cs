namespace Engine.Services.Analytics;

/// <summary>
/// The ends of the JSON-lines files of analytics (the journal, the open batch of the queue), read and mended in place
/// without reading them whole: a file that grows over years, or a huge one, costs no more than its last lines.
/// </summary>
internal static class LineFile
{
    private const int Chunk = 4096;

    /// <summary>
    /// Cuts what follows the last newline of <paramref name="path"/>: a line a kill left half-written, which the next
    /// append would otherwise run into. A missing file stays missing. Throws as the file system does.
    /// </summary>
    public static void DropTornLine(string path)
    {
        if (!File.Exists(path)) return;
        FileFaults.Check(FileOperation.Write, path);
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
        long end = LastNewlineEnd(file);
        if (end != file.Length) file.SetLength(end);
    }

    // the offset just after the last newline (0 when there is none)
    private static long LastNewlineEnd(FileStream file)
    {
        var buffer = new byte[Chunk];
        for (long stop = file.Length; stop > 0;)
        {
            int count = (int)Math.Min(Chunk, stop);
            file.Position = stop - count;
            file.ReadExactly(buffer, 0, count);
            int at = Array.LastIndexOf(buffer, (byte)'\n', count - 1, count);
            if (at >= 0) return stop - count + at + 1;
            stop -= count;
        }
        return 0;
    }

    /// <summary>
    /// The complete lines (without their newline) among the last <paramref name="maxBytes"/> bytes of
    /// <paramref name="path"/>, oldest first; a line cut by the start of that window or left without its newline is
    /// not among them. Empty for a missing file. Throws as the file system does.
    /// </summary>
    public static List<byte[]> LastLines(string path, int maxBytes)
    {
        var lines = new List<byte[]>();
        if (!File.Exists(path)) return lines;
        FileFaults.Check(FileOperation.Read, path);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        long start = Math.Max(0, file.Length - maxBytes);
        var tail = new byte[file.Length - start];
        file.Position = start;
        file.ReadExactly(tail);
        int from = 0;
        if (start > 0)
        {
            // the window may begin inside a line: only what follows its first newline is whole
            from = Array.IndexOf(tail, (byte)'\n') + 1;
            if (from == 0) return lines;
        }
        for (int at; from < tail.Length && (at = Array.IndexOf(tail, (byte)'\n', from)) >= 0; from = at + 1)
            lines.Add(tail[from..at]);
        return lines;
    }

    /// <summary>How many of the last lines of <paramref name="lines"/> equal <paramref name="line"/>, one after another.</summary>
    public static int TrailingRun(List<byte[]> lines, byte[] line)
    {
        int run = 0;
        for (int i = lines.Count - 1; i >= 0 && lines[i].AsSpan().SequenceEqual(line); i--) run++;
        return run;
    }
}
