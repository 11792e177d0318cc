namespace TestSupport;

/// <summary>A fresh folder made the process's working folder until disposed (the working folder is process-wide: only for tests that run alone).</summary>
public sealed class ScratchWorkingFolder : IDisposable
{
    private readonly string _previous = Environment.CurrentDirectory;

    public ScratchWorkingFolder(string prefix)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Environment.CurrentDirectory = Path;
    }

    /// <summary>The folder.</summary>
    public string Path { get; }

    public void Dispose()
    {
        Environment.CurrentDirectory = _previous;
        if (Directory.Exists(Path)) Directory.Delete(Path, true);
    }
}
