/*
 * Covers the everyday contract of Prefs: values keep their kind, missing keys give the caller's
 * default, and changes reach the disk. Each test works in its own folder set through
 * AppPaths.Configure, and calls Prefs.Reload wherever the answer has to come from the file instead
 * of memory. The failure cases open a MemoryLogSink just before the call that should warn.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class PrefsTests : WorldTest
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-tests-" + Guid.NewGuid().ToString("N"));

    public PrefsTests() => AppPaths.Configure(_dir);

    public override void Dispose()
    {
        // Points the paths away from the folder before it is deleted.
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
        // File.WriteAllText does not create folders, so this relies on AppPaths having made the
        // data folder.
        File.WriteAllText(Path.Combine(AppPaths.PersistentDataPath, Prefs.FileName), content);
        Prefs.Reload();
        // Opened after Reload and yet it catches the warning, because the file is parsed at the
        // first read and not by Reload.
        using var sink = new MemoryLogSink();
        Assert.Equal(0, Prefs.GetInt("HISCORE"));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning);
        Prefs.SetInt("HISCORE", 3);
        Prefs.Reload();
        Assert.Equal(3, Prefs.GetInt("HISCORE"));
    }

    [Fact]
    public void DeletingAKey_OrEverything_IsOnDiskAfterAReload()
    {
        Prefs.SetInt("a", 1);
        Prefs.SetInt("b", 2);
        Prefs.SetString("c", "three");
        // Deletes without a Save, so the reload shows that the deletion writes by itself.
        Prefs.DeleteKey("a");
        Prefs.Reload();
        Assert.Equal((false, 2, "three"), (Prefs.HasKey("a"), Prefs.GetInt("b"), Prefs.GetString("c")));

        Prefs.DeleteAll();
        Prefs.Reload();
        Assert.Equal((false, false), (Prefs.HasKey("b"), Prefs.HasKey("c")));
        // A store emptied by DeleteAll must still accept new keys.
        Prefs.SetInt("d", 4);
        Prefs.Reload();
        Assert.Equal(4, Prefs.GetInt("d"));
    }

    [Fact]
    public void AKeyWrittenAsAnotherKind_TakesThatKind_EvenWithTheSameText()
    {
        Prefs.SetInt("k", 1);
        // The text "1" equals the stored form of the int, so the check that skips unchanged writes
        // has to compare the kind as well. Otherwise the key would stay an int and GetString would
        // give its default.
        Prefs.SetString("k", "1");
        Prefs.Reload();
        Assert.Equal(("1", 0), (Prefs.GetString("k"), Prefs.GetInt("k")));
    }

    [Fact]
    public void AMissingKey_OrOneOfAnotherKind_ReadsTheCallersDefault()
    {
        Prefs.SetInt("count", 3);
        Assert.Equal("none", Prefs.GetString("missing", "none"));
        Assert.Equal("none", Prefs.GetString("count", "none"));
        Assert.Equal(2.5f, Prefs.GetFloat("count", 2.5f));
    }

    [Fact]
    public void ANullText_IsStoredAsAnEmptyOne()
    {
        Prefs.SetString("name", null!);
        Prefs.Reload();
        // HasKey is true and "default" is not used, which tells a stored empty text from a missing
        // key.
        Assert.Equal((true, ""), (Prefs.HasKey("name"), Prefs.GetString("name", "default")));
    }

    [Fact]
    public void TheFile_IsUtf8WithoutAByteOrderMark_AndKeepsTextsReadable()
    {
        Prefs.SetString("name", "バーガー");
        byte[] bytes = File.ReadAllBytes(Prefs.FilePath);
        // A UTF-8 byte order mark would put the byte EF first, so finding the brace there rules it
        // out.
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Contains("\"バーガー\"", System.Text.Encoding.UTF8.GetString(bytes));
    }
}
