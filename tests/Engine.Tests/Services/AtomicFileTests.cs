using System.Globalization;
using Engine.Services;

namespace Engine.Tests.Services;

// file faults are a world's (tests make them through FileFaults), so every write here runs in a world
public sealed class AtomicFileTests : WorldTest
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "atomic-file-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(_dir);

    public override void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        base.Dispose();
    }

    [Fact]
    public void AWrite_MakesTheFolderItGoesInto()
    {
        string path = Path.Combine(_dir, "slot1", "save.dat");
        AtomicFile.WriteAllText(path, "saved");
        Assert.Equal("saved", File.ReadAllText(path));
    }

    [Fact]
    public void AWriteThatFailsAfterItsTemporaryWasMade_LeavesNoTemporary()
    {
        string path = Path.Combine(_dir, "save.dat");
        Directory.CreateDirectory(path); // the temporary is written, then cannot be renamed over a folder

        var e = Record.Exception(() => AtomicFile.WriteAllText(path, "saved"));
        Assert.True(e != null && DataFiles.IsFileFault(e), $"a file fault, not {e}");
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
    }

    [Fact]
    public void WithNoTemporaryLeft_ThereIsNothingToRemove()
    {
        string path = Path.Combine(_dir, "save.dat");
        File.WriteAllText(path, "saved");
        Assert.False(AtomicFile.RemoveStaleTemporary(path));
        Assert.Equal("saved", File.ReadAllText(path));
    }

    [Fact]
    public void AFileKeptAside_TakesTheNextFreeNumber_WhenItsStampedNameIsTaken()
    {
        string path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, "{not json");
        // the stamp has whole seconds: take the names of this second and the next, by a file and by a folder
        var now = DateTime.Now;
        string[] stems = [.. new[] { now, now.AddSeconds(1) }.Select(t => path + ".corrupt-" + t.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture))];
        foreach (var stem in stems)
        {
            File.WriteAllText(stem, "earlier");
            Directory.CreateDirectory(stem + "-2");
        }

        string aside = AtomicFile.KeepAside(path);

        Assert.Contains(aside, stems.Select(s => s + "-3"));
        Assert.Equal("{not json", File.ReadAllText(aside));
        Assert.False(File.Exists(path));
        Assert.All(stems, s => Assert.Equal("earlier", File.ReadAllText(s)));
    }
}
