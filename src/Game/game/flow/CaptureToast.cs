using System.Globalization;
using VK;

namespace QBN;

/// <summary>
/// The note after a capture (a <see cref="ScreenNote"/>): it names the file and the folder it went to (or says the
/// capture failed, and where it was to go), in the interface's language.
/// </summary>
public sealed class CaptureToast : ScreenNote
{
    /// <summary>The terms of a saved capture's note ({0} the file, {1} the folder) and of a failed one's ({0} the folder).</summary>
    public const string SavedTerm = "Capture/Saved", FailedTerm = "Capture/Failed";

    /// <summary>The note that a capture's result gets, such as "キャプチャ保存: 20260102-030405-006.png" and the folder below.</summary>
    public static string TextFor(CaptureResult result)
    {
        string folder = ShownFolder(Path.GetDirectoryName(result.Path) ?? "");
        return result.Saved
            ? string.Format(CultureInfo.InvariantCulture, Localization.Translate(SavedTerm), result.FileName, folder)
            : string.Format(CultureInfo.InvariantCulture, Localization.Translate(FailedTerm), folder);
    }

    /// <summary>A folder as the note shows it: the user's home folder as "~" on Linux and macOS.</summary>
    internal static string ShownFolder(string folder)
    {
        folder = Path.TrimEndingDirectorySeparator(folder);
        if (OperatingSystem.IsWindows()) return folder;
        string home = Path.TrimEndingDirectorySeparator(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        if (home.Length > 1 && (folder == home || folder.StartsWith(home + "/", StringComparison.Ordinal))) return "~" + folder[home.Length..];
        return folder;
    }

    /// <summary>Shows the note of <paramref name="result"/>.</summary>
    public void Show(CaptureResult result) => Show(TextFor(result));
}
