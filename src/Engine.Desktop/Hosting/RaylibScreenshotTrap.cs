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
    private readonly TemporaryFolder _folder;

    private RaylibScreenshotTrap(TemporaryFolder folder) => _folder = folder;

    /// <summary>Where Raylib's screenshots land.</summary>
    public string Folder => _folder.Path;

    /// <summary>
    /// Runs <paramref name="openWindow"/> with a fresh scratch folder as the working folder and returns the trap;
    /// null when no scratch folder can be made (the window is opened all the same).
    /// </summary>
    public static RaylibScreenshotTrap? Open(Action openWindow)
    {
        TemporaryFolder? folder = null;
        string working;
        try
        {
            // a temporary folder of the engine's: one a killed process leaves is swept at a later start
            folder = TemporaryFolder.Create("raylib-scratch-");
            working = Environment.CurrentDirectory;
            Environment.CurrentDirectory = folder.Path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folder?.Dispose();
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
            _folder.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Raylib's screenshots could not be removed from {Folder}: {e.Message}");
        }
    }

    public void Dispose() => _folder.Dispose();
}
