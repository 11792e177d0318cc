using System.Text;

namespace Designer.Simulation;

/// <summary>
/// The output folder of a simulation or a merge, which is only ever replaced whole: its files are written into a
/// temporary folder beside it, which then takes its place in one step (two folders exchanged on Linux; elsewhere two
/// renames), so a reader finds the old files or the new, never a mix. A lock file beside it (<c>.NAME.lock</c>) keeps
/// a second writer out while one writes.
/// </summary>
public static class OutputFolder
{
    private const string TemporaryMark = ".tmp-";
    private const string OldMark = ".old-";

    /// <summary>Holds the folder's lock until disposed.</summary>
    public sealed class Lock : IDisposable
    {
        private readonly FileStream _file;

        internal Lock(FileStream file) => _file = file;

        public void Dispose() => _file.Dispose();
    }

    /// <summary>
    /// Takes the lock of <paramref name="dir"/> (creating its parent folders); null when another process (or another
    /// run in this one) holds it. Left-over temporary folders of earlier writers, killed before they finished, are removed.
    /// </summary>
    public static Lock? TryLock(string dir)
    {
        var (parent, name) = Split(dir);
        Directory.CreateDirectory(parent);
        FileStream file;
        try { file = new FileStream(Path.Combine(parent, $".{name}.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException) when (File.Exists(Path.Combine(parent, $".{name}.lock"))) { return null; }
        foreach (var left in Directory.EnumerateDirectories(parent, $".{name}.*"))
        {
            string leftName = Path.GetFileName(left);
            if (leftName.StartsWith($".{name}{TemporaryMark}", StringComparison.Ordinal) || leftName.StartsWith($".{name}{OldMark}", StringComparison.Ordinal))
                Directory.Delete(left, recursive: true);
        }
        return new Lock(file);
    }

    /// <summary>True when some process holds the lock of <paramref name="dir"/> now (it is being written).</summary>
    public static bool IsLocked(string dir)
    {
        var (parent, name) = Split(dir);
        string path = Path.Combine(parent, $".{name}.lock");
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException) { return File.Exists(path); }
    }

    /// <summary>
    /// Replaces <paramref name="dir"/> whole with the files <paramref name="files"/> names (file name → text, UTF-8),
    /// each written to disk before the folder takes its place. The caller holds the lock.
    /// </summary>
    public static void Replace(string dir, IReadOnlyList<(string Name, string Text)> files)
    {
        var (parent, name) = Split(dir);
        string target = Path.Combine(parent, name);
        string fresh = Path.Combine(parent, $".{name}{TemporaryMark}{Guid.NewGuid():N}");
        Directory.CreateDirectory(fresh);
        try
        {
            foreach (var (file, text) in files) WriteDurably(Path.Combine(fresh, file), text);
            if (!Directory.Exists(target)) Directory.Move(fresh, target);
            else if (Posix.TryExchange(fresh, target)) Directory.Delete(fresh, recursive: true);
            else
            {
                string old = Path.Combine(parent, $".{name}{OldMark}{Guid.NewGuid():N}");
                Directory.Move(target, old);
                Directory.Move(fresh, target);
                Directory.Delete(old, recursive: true);
            }
        }
        finally
        {
            if (Directory.Exists(fresh)) Directory.Delete(fresh, recursive: true);
        }
    }

    /// <summary>True when <paramref name="inner"/> is <paramref name="outer"/> or lies inside it (links followed where they exist).</summary>
    public static bool Contains(string outer, string inner)
    {
        string a = Resolved(outer), b = Resolved(inner);
        return b == a || b.StartsWith(a + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    private static string Resolved(string dir)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir));
        // the nearest existing folder up the path, with its links resolved, then the rest as written
        string rest = "";
        for (string? at = full; at != null; at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at))
            {
                string real = new DirectoryInfo(at).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? at;
                return Path.TrimEndingDirectorySeparator(Path.Join(real, rest));
            }
            rest = Path.Join(Path.GetFileName(at), rest);
        }
        return full;
    }

    private static void WriteDurably(string path, string text)
    {
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        file.Write(new UTF8Encoding(false).GetBytes(text));
        file.Flush(flushToDisk: true);
    }

    private static (string Parent, string Name) Split(string dir)
    {
        string full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir));
        string name = Path.GetFileName(full);
        if (name.Length == 0) throw new ArgumentException($"{dir} is a root folder, not one a run may replace");
        return (Path.GetDirectoryName(full)!, name);
    }
}
