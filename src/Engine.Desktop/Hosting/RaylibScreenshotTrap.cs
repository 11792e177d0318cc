using Engine.Services;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Raylib's packaged library saves a screenshot ("screenshot000.png", "screenshot001.png", …) whenever F12 is
/// pressed, and that cannot be switched off at run time. It writes into the working folder as it was when the
/// window opened, so the window opens with a scratch folder of this trap as the working folder (the old one is put
/// back at once): Raylib's files land there and are removed, and the player's working folder never gets one.
/// The game's own capture key is free to use F12.
/// </summary>
internal sealed class RaylibScreenshotTrap : IDisposable
{
    private RaylibScreenshotTrap(string folder) => Folder = folder;

    /// <summary>Where Raylib's screenshots land.</summary>
    public string Folder { get; }

    /// <summary>
    /// Runs <paramref name="openWindow"/> with a fresh scratch folder as the working folder and returns the trap;
    /// null when no scratch folder can be made (the window is opened all the same).
    /// </summary>
    public static RaylibScreenshotTrap? Open(Action openWindow)
    {
        string folder = Path.Combine(Path.GetTempPath(), "raylib-scratch-" + Guid.NewGuid().ToString("N"));
        string working;
        try
        {
            Directory.CreateDirectory(folder);
            working = Environment.CurrentDirectory;
            Environment.CurrentDirectory = folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No scratch folder for the window ({e.Message}); F12 may leave Raylib's screenshots in the working folder");
            openWindow();
            return null;
        }
        try
        {
            openWindow();
        }
        finally
        {
            Environment.CurrentDirectory = working;
        }
        return new RaylibScreenshotTrap(folder);
    }

    /// <summary>Removes the screenshots Raylib has left so far.</summary>
    public void Sweep()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder)) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Raylib's screenshots could not be removed from {Folder}: {e.Message}");
        }
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"The window's scratch folder {Folder} could not be removed: {e.Message}");
        }
    }
}
