using System.Runtime.InteropServices;

namespace Designer;

/// <summary>
/// The few C library calls of Linux the designer's program makes for itself: a process tied to its parent's life, a
/// signal sent on, and two folders exchanged in one step.
/// </summary>
internal static partial class Posix
{
    private const string LibC = "libc";

    public const int SigKill = 9;
    public const int SigTerm = 15;

    private const int PrSetParentDeathSignal = 1;
    private const uint RenameExchange = 2;
    private const int AtCurrentFolder = -100;

    [LibraryImport(LibC, EntryPoint = "prctl", SetLastError = true)]
    private static partial int Prctl(int option, nuint arg2, nuint arg3, nuint arg4, nuint arg5);

    [LibraryImport(LibC, EntryPoint = "getppid")]
    private static partial int GetParentId();

    [LibraryImport(LibC, EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    [LibraryImport(LibC, EntryPoint = "renameat2", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameAt2(int oldFolder, string oldPath, int newFolder, string newPath, uint flags);

    /// <summary>Asks the kernel to kill this process the moment its parent ends (Linux only); false where it cannot.</summary>
    public static bool DieWithParent() =>
        OperatingSystem.IsLinux() && Prctl(PrSetParentDeathSignal, SigKill, 0, 0, 0) == 0;

    /// <summary>This process's parent; 0 where it is not known.</summary>
    public static int ParentId => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? GetParentId() : 0;

    /// <summary>Sends SIGTERM to <paramref name="pid"/> (Linux and macOS); false where it could not be sent.</summary>
    public static bool Terminate(int pid) => (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) && Kill(pid, SigTerm) == 0;

    /// <summary>
    /// Swaps two existing folders in one step (Linux's renameat2 with RENAME_EXCHANGE), so that no one ever sees either
    /// path missing or half of each; false where the system or the file system cannot (the caller then renames twice).
    /// </summary>
    public static bool TryExchange(string a, string b)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return RenameAt2(AtCurrentFolder, a, AtCurrentFolder, b, RenameExchange) == 0; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
