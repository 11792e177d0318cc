using Engine.Services;

namespace Engine.Tests.Services;

public sealed class PrefsTests : WorldTest
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));

    public PrefsTests() => AppPaths.Configure(_dir);

    public override void Dispose()
    {
        AppPaths.Configure(null);
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        base.Dispose();
    }

    [Fact]
    public void Values_SurviveAReload_EachUnderItsOwnKind()
    {
        Prefs.SetInt("HISCORE", 1234);
        Prefs.SetFloat("volume", 0.25f);
        Prefs.SetString("name", "バーガー");
        Prefs.Reload();
        Assert.Equal(1234, Prefs.GetInt("HISCORE"));
        Assert.Equal(0.25f, Prefs.GetFloat("volume"));
        Assert.Equal("バーガー", Prefs.GetString("name"));
        Assert.Equal(0, Prefs.GetInt("name")); // a text is not an int
        Assert.Equal(7, Prefs.GetInt("missing", 7));
    }

    [Fact]
    public void FailedWrite_LeavesThePreviousFileIntact()
    {
        Prefs.SetInt("HISCORE", 500);
        // a folder where the temporary file should go makes the next write fail
        Directory.CreateDirectory(AtomicFile.TempPathFor(Prefs.FilePath));
        using var sink = new MemoryLogSink();
        Prefs.SetInt("HISCORE", 900);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(900, Prefs.GetInt("HISCORE")); // reads see the latest value in memory
        Prefs.Reload();
        Assert.Equal(500, Prefs.GetInt("HISCORE")); // the file still holds the last good write
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    public void CorruptFile_ReadsAsEmptyWithAWarning(string content)
    {
        File.WriteAllText(Path.Combine(AppPaths.PersistentDataPath, Prefs.FileName), content);
        Prefs.Reload();
        using var sink = new MemoryLogSink();
        Assert.Equal(0, Prefs.GetInt("HISCORE"));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning);
        Prefs.SetInt("HISCORE", 3);
        Prefs.Reload();
        Assert.Equal(3, Prefs.GetInt("HISCORE"));
    }
}
