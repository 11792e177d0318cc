/*
 * Drives SaveManager through files that cannot be read, decoded or written, and checks three
 * things after each: the object returned, the bytes on disk and the number of warnings logged.
 * Saves are kept in memory as well as on disk, so a load alone does not prove that a write
 * succeeded. Tests therefore read the file directly, or act out a restart by resetting the runtime
 * and configuring the same folder again. Each test gets its own temporary folder and its own log
 * recorder.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using Engine.Services;
using VK;

namespace Game.Tests.framework;

/// <summary>A save class whose members say which of them may be null.</summary>
public sealed class NestedSave
{
    /// <summary>
    /// The defaults are recognisable values, so a test can tell a kept default from a value that
    /// came out of the file.
    /// </summary>
    public string Name = "n";
    public List<string> Tags = new();
    public Dictionary<string, string> Notes = new();
    public string[] Codes = [];
    public InnerSave Inner = new();
    /// <summary>
    /// Declared nullable, so a null in the file is kept here instead of giving way to the default.
    /// </summary>
    public string? Optional = "opt";
    public int Level = 1;
}

/// <summary>
/// Uses properties where NestedSave uses fields, and nests through its own list, so null handling
/// is tested on both kinds of member and at depth.
/// </summary>
public sealed class InnerSave
{
    public string Label { get; set; } = "inner";
    public List<InnerSave> Children { get; set; } = new();
}

/// <summary>Saves under unreadable, undecodable and unwritable files and folders: the documented result, never a throw.</summary>
public sealed class SaveManagerFaultTests : WorldTest
{
    private readonly TempDataFolder folder;
    private readonly MemoryLogSink log;

    public SaveManagerFaultTests()
    {
        Log.ConsoleEnabled = false;
        folder = new TempDataFolder();
        log = new MemoryLogSink();
    }

    public override void Dispose()
    {
        log.Dispose();
        folder.Dispose();
        base.Dispose();
    }

    private string CommonFile(string name) => Path.Combine(folder.Data, name);
    /// <summary>
    /// Filtered afresh on each access, so a later read includes warnings logged since the earlier
    /// one.
    /// </summary>
    private LogEntry[] Warnings => log.Entries.Where(e => e.Level == LogLevel.Warning).ToArray();

    private void WriteEncrypted(string name, string json)
    {
        // Bypasses SaveManager to plant exact JSON behind the real cipher, so the folder must be
        // made here.
        Directory.CreateDirectory(folder.Data);
        File.WriteAllText(CommonFile(name), StringEncryptor.Encrypt(json));
    }

    public enum ReadFault { AccessDenied, InputOutputError }

    /// <summary>Makes the save file unreadable; returns how to make it readable again with its old bytes.</summary>
    private Action MakeUnreadable(string path, ReadFault fault)
    {
        if (fault == ReadFault.AccessDenied)
        {
            bool on = true;
            // Only reads of exactly this path fail; writes and other files go through. The undo
            // action clears the captured flag and leaves the hook in place, returning null.
            FileFaults.Inject = (op, p) => on && op == FileOperation.Read && p == path ? new UnauthorizedAccessException($"Access to the path '{p}' is denied.") : null;
            return () => on = false;
        }
        // a real read error, even for root: a link to memory that cannot be read
        string kept = path + ".kept";
        // The real bytes move aside and a link takes their place; the undo deletes the link before
        // moving them back, since a move does not overwrite.
        File.Move(path, kept);
        File.CreateSymbolicLink(path, "/proc/self/mem");
        return () =>
        {
            File.Delete(path);
            File.Move(kept, path);
        };
    }

    [Theory]
    [InlineData(ReadFault.AccessDenied)]
    [InlineData(ReadFault.InputOutputError)]
    public void AFileThatCannotBeRead_LoadsAsADefault_AndIsNotReplaced_UntilALoadOfItSucceeds(ReadFault fault)
    {
        // The link target exists only on Linux, so elsewhere this case passes without checking
        // anything.
        if (fault == ReadFault.InputOutputError && !OperatingSystem.IsLinux()) return;
        SaveManager.SaveCommon(new OtherSave { note = "progress" }, "s");
        string path = CommonFile("s");
        var readable = MakeUnreadable(path, fault);

        Assert.Equal("default", SaveManager.LoadCommon<OtherSave>("s").note);
        // Twenty saves are refused but only the first is reported. With the failed read before
        // them that makes two warnings.
        for (int i = 0; i < 20; i++) SaveManager.SaveCommon(new OtherSave { note = "blind " + i }, "s");
        Assert.Equal(2, Warnings.Length); // the read, then the refused write
        Assert.All(Warnings, w => Assert.Contains(path, w.Message));

        Assert.Equal("blind 19", SaveManager.LoadCommon<OtherSave>("s").note); // the session's saves stay in memory

        readable();
        // Decrypts the file directly, because a load would answer from memory. The old text proves
        // that no blind save overwrote it.
        Assert.Equal("progress", JsonUtil.FromJson<OtherSave>(StringEncryptor.Decrypt(File.ReadAllText(path)))!.note);
        // Reset drops the saves held in memory, so the next load has to go to disk.
        Runtime.Reset(); // the next launch
        TempDataFolderAgain();
        Assert.Equal("progress", SaveManager.LoadCommon<OtherSave>("s").note);
        // A load has now succeeded, so writing is allowed again; the second restart shows that
        // this save reached the disk.
        SaveManager.SaveCommon(new OtherSave { note = "after the load" }, "s");
        Runtime.Reset();
        TempDataFolderAgain();
        Assert.Equal("after the load", SaveManager.LoadCommon<OtherSave>("s").note);
    }

    /// <summary>
    /// Points the paths at the same folder as before, so files survive the simulated restart.
    /// </summary>
    private void TempDataFolderAgain() => AppPaths.Configure(folder.Data, folder.Cache);

    /// <summary>
    /// The cases fail at successive stages: base64, cipher, JSON, object, then member. The last is
    /// an empty file.
    /// </summary>
    public static TheoryData<string> Undecodable => new()
    {
        "this is not base64 at all!",
        Convert.ToBase64String(new byte[16]),          // decrypts, but the padding is wrong
        StringEncryptor.Encrypt("{\"note\": oops"),    // decrypts to text that is not JSON
        StringEncryptor.Encrypt("null"),               // JSON, but no object
        StringEncryptor.Encrypt("{\"note\":\"\\uD800\"}"), // a text no string can hold
        StringEncryptor.Encrypt("{\"note\":5}"),       // an object of another shape
        "",
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void AFileThatDoesNotDecode_IsKeptAside_WithOneWarningNamingBoth_AndASaveThenWorks(string content)
    {
        Directory.CreateDirectory(folder.Data);
        File.WriteAllText(CommonFile("s"), content);

        Assert.Equal("default", SaveManager.LoadCommon<OtherSave>("s").note);
        // The file is renamed, not deleted: exactly one copy appears, with its content unchanged.
        string aside = Assert.Single(Directory.GetFiles(folder.Data, "s.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(Warnings).Message;
        Assert.Contains(CommonFile("s"), warning);
        Assert.Contains(aside, warning);

        SaveManager.SaveCommon(new OtherSave { note = "fresh" }, "s");
        Assert.Equal("fresh", SaveManager.LoadCommon<OtherSave>("s").note);
    }

    /// <summary>
    /// Flattens a save into one line: name, tags, notes, codes, inner label with its children,
    /// optional, level. Untouched defaults give n||||inner[]|opt|1, and a child prints as its label
    /// and child count, such as inner0.
    /// </summary>
    private static string Describe(NestedSave s) => string.Join("|",
        s.Name, string.Join(",", s.Tags), string.Join(",", s.Notes.Select(p => p.Key + ":" + p.Value)), string.Join(",", s.Codes),
        s.Inner.Label + "[" + string.Join(",", s.Inner.Children.Select(c => c.Label + c.Children.Count)) + "]", s.Optional ?? "null", s.Level);

    /// <summary>
    /// A null member keeps its default, and null elements are removed: ["a",null,"b"] becomes a,b,
    /// and the note k with a null value disappears while j stays.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\":null}", "n||||inner[]|opt|1")]
    [InlineData("{\"Name\":\"x\",\"Tags\":null,\"Notes\":null,\"Codes\":null,\"Inner\":null,\"Level\":3}", "x||||inner[]|opt|3")]
    [InlineData("{\"Tags\":[\"a\",null,\"b\"],\"Notes\":{\"k\":null,\"j\":\"v\"},\"Codes\":[null,\"c\"]}", "n|a,b|j:v|c|inner[]|opt|1")]
    [InlineData("{\"Inner\":{\"Label\":null,\"Children\":[{\"Label\":null,\"Children\":null},null]}}", "n||||inner[inner0]|opt|1")]
    [InlineData("{\"Optional\":null}", "n||||inner[]|null|1")]
    public void NullsInAFile_NeverReachAMemberThatIsNotNullable(string json, string expected)
    {
        WriteEncrypted("nested", json);
        Assert.Equal(expected, Describe(SaveManager.LoadCommon<NestedSave>("nested")));
    }

    [Fact]
    public void FiftyFailedSaves_GiveOneWarning_AndASuccessReArmsIt()
    {
        string path = CommonFile("s");
        string temp = AtomicFile.TempPathFor(path);
        Directory.CreateDirectory(temp); // as on a full disk: the replacement file cannot be made

        for (int i = 0; i < 50; i++) SaveManager.SaveCommon(new OtherSave { note = "n" + i }, "s");
        Assert.Contains(path, Assert.Single(Warnings).Message);
        Assert.Equal("n49", SaveManager.LoadCommon<OtherSave>("s").note); // kept in memory

        // Unblocking lets one save succeed, which arms the warning again; the next blocked save
        // then logs the second one.
        Directory.Delete(temp);
        SaveManager.SaveCommon(new OtherSave { note = "kept" }, "s");
        Directory.CreateDirectory(temp);
        SaveManager.SaveCommon(new OtherSave { note = "in memory only" }, "s");
        Assert.Equal(2, Warnings.Length);
        // The disk holds the last successful save, while the later one lives only in memory.
        Assert.Equal("kept", JsonUtil.FromJson<OtherSave>(StringEncryptor.Decrypt(File.ReadAllText(path)))!.note);
    }

    [Fact]
    public void TheDataFolderReplacedByAFile_LeavesSavesAndLoadsQuiet_BeyondOneWarning()
    {
        SaveManager.SaveCommon(new OtherSave { note = "x" }, "s");
        new FixtureSave { score = 3 }.Save();
        // With a plain file where the folder was, nothing beneath that path can be read or
        // created.
        Directory.Delete(folder.Data, true);
        File.WriteAllText(folder.Data, "not a folder");

        SaveManager.SaveCommon(new OtherSave { note = "y" }, "s");
        new FixtureSave { score = 4 }.Save();
        Assert.Equal("y", SaveManager.LoadCommon<OtherSave>("s").note); // kept in memory
        Assert.Equal(4, FixtureSave.Load().score);
        // This name has no copy in memory, so it falls back to the default object.
        Assert.Equal("default", SaveManager.LoadCommon<OtherSave>("never saved").note);
        Assert.Null(SaveManager.ReadCommonJson("plain"));

        // Counts entries of every level, not only warnings: two save types failing and three
        // further reads share a single message.
        Assert.Contains(folder.Data, Assert.Single(log.Entries).Message);
        File.Delete(folder.Data);
    }
}
