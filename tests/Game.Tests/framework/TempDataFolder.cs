using Engine.Services;

namespace Game.Tests.framework;

/// <summary>Points the persistent data and cache folders at fresh temporary folders for one test.</summary>
public sealed class TempDataFolder : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "fw-tests-" + Guid.NewGuid().ToString("N"));
    public string Data => Path.Combine(Root, "data");
    public string Cache => Path.Combine(Root, "cache");

    public TempDataFolder() => AppPaths.Configure(Data, Cache);

    public void Dispose()
    {
        AppPaths.Configure(null);
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
