using System.Globalization;
using System.Text;

namespace Engine.Services;

/// <summary>
/// Whole-file writes that never leave a half-written file: a temporary file in the same folder, flushed, then renamed
/// over the target. Also the housekeeping of such files: temporaries left by a killed process, and files kept aside.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="text"/> as UTF-8 (no BOM). Throws on failure, leaving the old file as it was.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Writes <paramref name="bytes"/>. Throws on failure, leaving the old file as it was.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var full = Path.GetFullPath(path);
        FileFaults.Check(FileOperation.Write, full);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = TempPathFor(full);
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The temporary file used while replacing <paramref name="path"/>.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>
    /// Deletes the temporary file of <paramref name="path"/> that a process killed in the middle of a write left behind.
    /// A temporary that another writer holds open right now is left alone. True when one was removed.
    /// </summary>
    public static bool RemoveStaleTemporary(string path)
    {
        var temp = TempPathFor(path);
        try
        {
            if (!File.Exists(temp)) return false;
            // a writer holds its temporary with no sharing: opening it so fails while a write is under way
            using (new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) { }
            File.Delete(temp);
            return true;
        }
        catch (Exception e) when (DataFiles.IsFileFault(e))
        {
            return false;
        }
    }

    /// <summary>
    /// Renames <paramref name="path"/> to "<paramref name="path"/>.corrupt-yyyyMMdd-HHmmss" (with "-2", "-3", ... when
    /// that name is taken) and returns the new name, so a file that could not be understood is kept for a person to
    /// look at before a fresh one takes its place. Throws when the rename fails.
    /// </summary>
    public static string KeepAside(string path)
    {
        string stem = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        FileFaults.Check(FileOperation.Write, aside);
        File.Move(path, aside);
        return aside;
    }

    private static void TryDelete(string p)
    {
        try
        {
            if (File.Exists(p)) File.Delete(p);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
