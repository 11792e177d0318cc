using System.Text;

namespace Engine.Services;

/// <summary>
/// Reads a file that came from outside (a designer's, a player's) whole, but never more than a cap: a huge file, or
/// one that never ends such as /dev/zero, is refused after one byte past the cap instead of filling the memory.
/// </summary>
public static class CappedFile
{
    /// <summary>
    /// The file's bytes, or null when it holds more than <paramref name="maxBytes"/>. Throws what opening and reading
    /// the file throws (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>, <see cref="ArgumentException"/>, …).
    /// </summary>
    public static byte[]? ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        // a regular file says its length: one past the cap is refused before a byte is read
        if (file.CanSeek && file.Length > maxBytes) return null;
        var buffer = new byte[checked(maxBytes + 1)];
        int read = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return read > maxBytes ? null : buffer.AsSpan(0, read).ToArray();
    }

    /// <summary>
    /// The file's text, decoded as <see cref="File.ReadAllText(string)"/> does (UTF-8 unless a byte order mark says
    /// otherwise), or null when the file holds more than <paramref name="maxBytes"/>; throws as <see cref="ReadAllBytes"/>.
    /// </summary>
    public static string? ReadAllText(string path, int maxBytes)
    {
        if (ReadAllBytes(path, maxBytes) is not { } bytes) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
