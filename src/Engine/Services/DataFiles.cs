using System.Text;

namespace Engine.Services;

/// <summary>
/// Reads and appends of the files in the data folder (UTF-8 without a byte order mark). They throw as the file
/// system does; the stores that call them turn failures into one warning each (<see cref="FaultWarnings"/>).
/// </summary>
public static class DataFiles
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>The whole text of <paramref name="path"/>; throws <see cref="FileNotFoundException"/> or <see cref="DirectoryNotFoundException"/> when it is missing.</summary>
    public static string ReadAllText(string path)
    {
        FileFaults.Check(FileOperation.Read, path);
        return File.ReadAllText(path, Utf8NoBom);
    }

    /// <summary>Appends <paramref name="text"/> to <paramref name="path"/>, creating the file (not its folder) when missing.</summary>
    public static void AppendAllText(string path, string text)
    {
        FileFaults.Check(FileOperation.Append, path);
        File.AppendAllText(path, text, Utf8NoBom);
    }

    /// <summary>True for the exceptions that file work throws when the disk, the folder or the permissions say no.</summary>
    public static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    /// <summary>True when <paramref name="e"/> says the file (or its folder) does not exist.</summary>
    public static bool IsMissing(Exception e) => e is FileNotFoundException or DirectoryNotFoundException;
}
