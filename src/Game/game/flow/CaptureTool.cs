using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;

namespace QBN;

/// <summary>
/// A screenshot tool: <see cref="Caputure"/> saves the drawn screen as a PNG named by the local date and time
/// ("yyyyMMdd-HHmmss-fff") in the "Capture" folder beside the app's data folder, and tells <see cref="Finished"/>
/// how it went. The folder is made when it is missing; a capture that cannot be written is logged as an error and
/// leaves no file.
/// </summary>
public sealed class CaptureTool : Behaviour
{
    /// <summary>The file name's date and time format.</summary>
    public const string FileNameFormat = "yyyyMMdd-HHmmss-fff";

    /// <summary>The capture folder, relative to the app's data path.</summary>
    public const string FolderFromDataPath = "/../Capture/";

    /// <summary>Raised after each capture, saved or not, once the file has been written or refused.</summary>
    public event Action<CaptureResult>? Finished;

    /// <summary>The folder captures go to (made on the first capture).</summary>
    public static string Folder => Path.GetFullPath(AppPaths.DataPath.TrimEnd('/', '\\') + FolderFromDataPath);

    /// <summary>Starts the capture; the screen is read once the current frame has been drawn.</summary>
    public void Caputure() => StartRoutine(ErCapture());

    /// <summary>The path a capture taken at <paramref name="time"/> is written to.</summary>
    public static string PathFor(DateTime time) =>
        AppPaths.DataPath.TrimEnd('/', '\\') + FolderFromDataPath + time.ToString(FileNameFormat, CultureInfo.InvariantCulture) + ".png";

    private IEnumerator ErCapture()
    {
        yield return WaitEndOfFrame.Instance;
        var texture = new Texture2D(Screen.Width, Screen.Height);
        texture.ReadPixels(new Rect(0, 0, Screen.Width, Screen.Height), 0, 0);
        texture.Apply();
        Save(texture.EncodeToPNG(), PathFor(GameClock.Now));
    }

    /// <summary>
    /// Saves <paramref name="image"/> (a picture the game drew, not the screen) in the capture folder as a capture is
    /// saved, its name the capture's with "-<paramref name="suffix"/>", and tells <see cref="Finished"/>.
    /// </summary>
    public CaptureResult SaveImage(Texture2D image, string suffix)
    {
        string path = PathFor(GameClock.Now);
        return Save(image.EncodeToPNG(), path[..^4] + "-" + suffix + ".png");
    }

    private CaptureResult Save(byte[] png, string path)
    {
        string? error = null;
        try
        {
            // a first capture on a fresh install finds no folder yet
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            Log.Error($"Capture could not be written to {path}: {e.Message}");
        }
        var result = new CaptureResult(Path.GetFullPath(path), error);
        Finished?.Invoke(result);
        return result;
    }
}

/// <summary>What a capture came to: the file it went to, or why it could not be written.</summary>
/// <param name="Path">The PNG's full path.</param>
/// <param name="Error">Null when the file was written; else the reason it was not.</param>
public readonly record struct CaptureResult(string Path, string? Error)
{
    /// <summary>True when the file was written.</summary>
    public bool Saved => Error == null;

    /// <summary>The PNG's file name.</summary>
    public string FileName => System.IO.Path.GetFileName(Path);
}
