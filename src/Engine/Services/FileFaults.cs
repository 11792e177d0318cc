using Engine.Core;

namespace Engine.Services;

/// <summary>The kinds of file work the persistent stores do.</summary>
public enum FileOperation
{
    Read,
    Write,
    Append,
    CreateFolder,
}

/// <summary>
/// A seam for tests: makes chosen file work fail as an unreadable file, a read-only folder or a full disk would, on
/// machines where such a state cannot be made (tests and CI run as root, who may read and write anything). Set per
/// world; the shipped app never sets it, so <see cref="Check"/> is one null test there.
/// </summary>
internal static class FileFaults
{
    private static readonly WorldLocal<Func<FileOperation, string, Exception?>?> Injected = new();

    /// <summary>Returns the exception that the given work on the given path should throw, or null to let it run.</summary>
    internal static Func<FileOperation, string, Exception?>? Inject
    {
        get => Injected.Value;
        set => Injected.Value = value;
    }

    internal static void Check(FileOperation operation, string path)
    {
        if (Injected.Value?.Invoke(operation, path) is Exception e) throw e;
    }
}
