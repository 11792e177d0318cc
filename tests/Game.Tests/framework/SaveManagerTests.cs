/*
 * Covers the ordinary behaviour of SaveManager: where files go, what they contain and what a load
 * gives back. An object is turned into JSON, encrypted and stored as base64, either in the slot
 * folder "0" under its class name or a given name, or directly in the data folder for common
 * files. A fixture file written by another implementation pins the format from both sides, reading
 * and writing. Each test works in its own temporary folder, removed in Dispose.
 */
using Assert = Xunit.Assert;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using VK;

namespace Game.Tests.framework;

/// <summary>
/// The field names and their order are part of the file format: the stored fixture and the cipher
/// test depend on them, so renaming or reordering a field breaks compatibility with existing saves.
/// </summary>
public sealed class FixtureSave : SaveData<FixtureSave>
{
    public int score;
    public string playerName = "";
    public List<int> items = new();
    public float volume = 1f;
    public bool tutorialDone;
}

public sealed class OtherSave
{
    /// <summary>
    /// A value no test saves, so reading it back means that a default object was returned.
    /// </summary>
    public string note = "default";
}

public sealed class SaveManagerTests : WorldTest
{
    private readonly TempDataFolder folder;

    public SaveManagerTests() => folder = new TempDataFolder();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so fixtures are found beside the source
    /// and not in the build output. The tests need the source tree at the path where it was
    /// compiled.
    /// </summary>
    private static string FixturePath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);

    /// <summary>
    /// Slot files live in the subfolder "0", while common files sit directly in the data folder.
    /// </summary>
    private string SlotFile(string name) => Path.Combine(folder.Data, "0", name);

    [Fact]
    public void LoadOfANeverSavedClass_GivesADefaultObject_AndCreatesTheSlotFolder()
    {
        var loaded = FixtureSave.Load();
        Assert.Equal(0, loaded.score);
        Assert.Equal(1f, loaded.volume);
        // Loading creates the slot folder even when there is nothing to read.
        Assert.True(Directory.Exists(Path.Combine(folder.Data, "0")));
    }

    [Fact]
    public void SaveThenLoad_RestoresTheFields_AndTheFileIsOneLineOfBase64()
    {
        var data = new FixtureSave { score = 99, playerName = "ピクルス", items = [7, 8], volume = 0.5f, tutorialDone = true };
        data.Save();

        string text = File.ReadAllText(SlotFile(nameof(FixtureSave)));
        // Only base64 characters with at most two padding signs may appear, and the player name
        // must not be readable in the file.
        Assert.Matches(new Regex("^[A-Za-z0-9+/]+={0,2}$"), text);
        Assert.DoesNotContain("ピクルス", text);

        var loaded = FixtureSave.Load();
        Assert.Equal(99, loaded.score);
        Assert.Equal("ピクルス", loaded.playerName);
        Assert.Equal([7, 8], loaded.items);
        Assert.Equal(0.5f, loaded.volume);
        Assert.True(loaded.tutorialDone);
    }

    [Fact]
    public void AFileWrittenByAnIndependentImplementation_Loads()
    {
        // Neither a load nor a save has run yet, so the slot folder must be made before the copy.
        Directory.CreateDirectory(Path.Combine(folder.Data, "0"));
        File.Copy(FixturePath("FixtureSave.sav"), SlotFile(nameof(FixtureSave)));

        var loaded = FixtureSave.Load();

        Assert.Equal(4321, loaded.score);
        Assert.Equal("バーガー職人", loaded.playerName);
        Assert.Equal([3, 1, 4, 1, 5], loaded.items);
        Assert.Equal(0.75f, loaded.volume);
        Assert.True(loaded.tutorialDone);
    }

    [Fact]
    public void OurCipher_ProducesTheIndependentImplementationsBytes()
    {
        // The fixture's JSON, compact and in its field order: the same plaintext must give the same file.
        const string json = "{\"score\":4321,\"playerName\":\"バーガー職人\",\"items\":[3,1,4,1,5],\"volume\":0.75,\"tutorialDone\":true}";
        // Holds only while encryption is deterministic: equal text must give equal output, so a
        // random value mixed into each call would break this test and the match with the fixture.
        Assert.Equal(File.ReadAllText(FixturePath("FixtureSave.sav")), StringEncryptor.Encrypt(json));
    }

    public static TheoryData<string> BrokenContents => new()
    {
        "this is not base64 at all!",
        Convert.ToBase64String(new byte[16]),                       // decrypts, but the padding is wrong
        Convert.ToBase64String(new byte[15]),                       // not a whole block
        StringEncryptor.Encrypt("{\"score\": oops"),               // decrypts to text that is not JSON
        "",
    };

    [Theory]
    [MemberData(nameof(BrokenContents))]
    public void UnreadableFiles_LoadAsDefaults(string content)
    {
        Directory.CreateDirectory(Path.Combine(folder.Data, "0"));
        File.WriteAllText(SlotFile(nameof(FixtureSave)), content);

        var loaded = FixtureSave.Load();

        // Both values come from the field initialisers, so nothing of the broken content leaks
        // into the object.
        Assert.Equal(0, loaded.score);
        Assert.Equal("", loaded.playerName);
    }

    [Fact]
    public void AFailedSave_LeavesThePreviousFileLoadable_AndKeepsTheNewSaveInMemory()
    {
        // Puts score 1 on disk while saving still works; the blocked save of score 2 must leave
        // that file alone.
        new FixtureSave { score = 1 }.Save();
        string path = SlotFile(nameof(FixtureSave));
        // The replacement file cannot be created: the save fails half way, as on a full disk.
        Directory.CreateDirectory(Engine.Services.AtomicFile.TempPathFor(path));

        new FixtureSave { score = 2 }.Save();

        // The failed save is still answered from memory; only after the reset does the load return
        // the older file with score 1.
        Assert.Equal(2, FixtureSave.Load().score);
        Engine.Core.Runtime.Reset(); // the next launch finds the previous save
        Engine.Services.AppPaths.Configure(folder.Data, folder.Cache);
        Assert.Equal(1, FixtureSave.Load().score);
    }

    [Fact]
    public void ALeftoverTemporaryFileFromACrash_IsRemovedByTheNextLoad_AndDoesNotDisturbIt()
    {
        new FixtureSave { score = 5 }.Save();
        string path = SlotFile(nameof(FixtureSave));
        string temp = Engine.Services.AtomicFile.TempPathFor(path);
        // Truncated text at the temporary path imitates a crash before the replacement was
        // finished. The load must ignore it, return the 5 from the real file and delete the
        // leftover.
        File.WriteAllText(temp, "half a sa");

        Assert.Equal(5, FixtureSave.Load().score);
        Assert.False(File.Exists(temp));
        // A save needs that temporary path itself, so this shows it is usable again.
        new FixtureSave { score = 6 }.Save();
        Assert.Equal(6, FixtureSave.Load().score);
    }

    [Fact]
    public void CurrentSlot_StaysZero()
    {
        // The setter accepts 2 without an exception but the value stays 0, so the save below lands
        // in folder "0" and no folder "2" appears.
        SaveManager.CurrentSlot = 2;
        Assert.Equal(0, SaveManager.CurrentSlot);
        new FixtureSave { score = 3 }.Save();
        Assert.True(File.Exists(SlotFile(nameof(FixtureSave))));
        Assert.False(Directory.Exists(Path.Combine(folder.Data, "2")));
    }

    [Fact]
    public void CommonFiles_AreNamedByTheCaller()
    {
        SaveManager.SaveCommon(new OtherSave { note = "kept" }, "settings");
        // The name is used as given, without an extension.
        Assert.True(File.Exists(Path.Combine(folder.Data, "settings")));
        Assert.Equal("kept", SaveManager.LoadCommon<OtherSave>("settings").note);
        Assert.Equal("default", SaveManager.LoadCommon<OtherSave>("missing").note);

        // The same kind of call for a slot puts the named file under "0" instead.
        SaveManager.SaveInSlot(new OtherSave { note = "slot" }, "named");
        Assert.True(File.Exists(SlotFile("named")));
    }

    [Fact]
    public void ClassesWithTheSameSimpleName_ShareOneSlotFile()
    {
        new FixtureSave { score = 11 }.Save();
        // The file name is the class name without its namespace, so this type reads the other's
        // file. It declares only score; the remaining fields in the file are ignored.
        var other = SaveManager.LoadInSlot<Elsewhere.FixtureSave>();
        Assert.Equal(11, other.score);
    }

    [Fact]
    public void ClearTempVideoDirectory_OnAMissingFolder_CreatesIt_AndDeletesOnlyFiles()
    {
        string video = Path.Combine(folder.Cache, "Video");
        // Confirms the starting point, so that the folder found afterwards must come from the
        // call.
        Assert.False(Directory.Exists(video));
        SaveManager.ClearTempVideoDirectory();
        Assert.True(Directory.Exists(video));

        File.WriteAllText(Path.Combine(video, "a.mp4"), "x");
        Directory.CreateDirectory(Path.Combine(video, "sub"));
        File.WriteAllText(Path.Combine(video, "sub", "b.mp4"), "y");
        // The second call meets a filled folder: the file at the top goes, while the subfolder and
        // the file in it remain.
        SaveManager.ClearTempVideoDirectory();

        Assert.False(File.Exists(Path.Combine(video, "a.mp4")));
        Assert.True(File.Exists(Path.Combine(video, "sub", "b.mp4")));
    }

    [Fact]
    public void ScreenshotAndPlainJsonPaths()
    {
        Assert.Equal("Screenshot/0", SaveManager.GetScreenshotDirectoryRelative(0));
        // Asking for a path also creates its folder, as the check below shows.
        string shot = SaveManager.GetScreenshotPath(0, "a.png");
        Assert.Equal(folder.Data + "/Screenshot/0/a.png", shot);
        Assert.True(Directory.Exists(folder.Data + "/Screenshot/0"));

        // A missing file gives null, not an exception. The reader adds the .json extension itself
        // and returns the text as it stands, without decryption.
        Assert.Null(SaveManager.ReadCommonJson("plain"));
        File.WriteAllText(folder.Data + "/plain.json", "{\"a\":1}");
        Assert.Equal("{\"a\":1}", SaveManager.ReadCommonJson("plain"));
    }
}
