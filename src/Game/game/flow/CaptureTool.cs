using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Engine.Services;

namespace QBN;

/// <summary>
/// A development tool: <see cref="Caputure"/> saves the drawn screen as a PNG named by the local date and time
/// ("yyyyMMdd-HHmmss-fff") in the "Capture" folder beside the app's data folder. The folder must exist; when it
/// does not, the write fails with an error and nothing is written.
/// </summary>
public sealed class CaptureTool : Behaviour
{
    /// <summary>The file name's date and time format.</summary>
    public const string FileNameFormat = "yyyyMMdd-HHmmss-fff";

    /// <summary>The capture folder, relative to the app's data path.</summary>
    public const string FolderFromDataPath = "/../Capture/";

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
        byte[] png = texture.EncodeToPNG();
        string path = PathFor(GameClock.Now);
        try
        {
            File.WriteAllBytes(path, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Capture could not be written to {path}: {e.Message}");
        }
    }
}
