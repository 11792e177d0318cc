/*
 * Runs Prefs against a real folder under the temp path and breaks it either on disk, with bad
 * content or a blocked path, or through FileFaults.Inject, a function that returns an exception
 * for the operations that should fail. WriteStore puts text on disk and reloads, and the store
 * parses it at its next use. Results are checked in the values Prefs returns, in the files
 * themselves and in the warnings the memory sink has caught. Most faults hang on a captured flag,
 * so a test can lift one and watch the recovery within the same session.
 */
using Engine.Core;
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>The store under a broken data folder, a broken file or broken entries: the documented result, never an exception.</summary>
public sealed class PrefsFaultTests : WorldTest
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-faults-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log;

    public PrefsFaultTests()
    {
        Log.ConsoleEnabled = false;
        AppPaths.Configure(_dir);
        Directory.CreateDirectory(_dir);
        // Opened before a test touches the store, so the warning counts cover the whole test.
        _log = new MemoryLogSink();
    }

    public override void Dispose()
    {
        _log.Dispose();
        base.Dispose();
        try
        {
            // One test puts a file where the folder was. Directory.Exists is false for a file, so
            // each form needs its own delete.
            if (File.Exists(_dir)) File.Delete(_dir);
            if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
        }
        catch (IOException) { }
    }

    private string StoreFile => Path.Combine(_dir, Prefs.FileName);
    /// <summary>
    /// Filtered afresh on each use, so counts add up over a test: a second warning shows as a
    /// length of 2, not 1.
    /// </summary>
    private LogEntry[] Warnings => _log.Entries.Where(e => e.Level == LogLevel.Warning).ToArray();

    private void WriteStore(string json)
    {
        // Writes behind the store's back; without the reload Prefs could go on answering from
        // memory and the new text would go unseen.
        File.WriteAllText(StoreFile, json);
        Prefs.Reload();
    }

    [Theory]
    [InlineData("null")]
    [InlineData("5")]
    [InlineData("\"5\"")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{\"Type\":null,\"Value\":null}")]
    [InlineData("{\"Type\":\"i\",\"Value\":null}")]
    [InlineData("{\"Type\":\"i\",\"Value\":7}")]
    [InlineData("{\"Type\":\"i\",\"Value\":\"seven\"}")]
    [InlineData("{\"Type\":\"s\",\"Value\":null}")]
    [InlineData("{\"Type\":\"q\",\"Value\":\"1\"}")]
    public void AnEntryWithoutAValidValue_ReadsAsTheDefault_WithOneWarning_AndIsReplacedWhenWritten(string entry)
    {
        // The entry goes in as raw JSON beside a valid one, which shows that a bad entry does not
        // cost its neighbour its value.
        WriteStore("{\"name\":{\"Type\":\"s\",\"Value\":\"keep\"},\"HISCORE\":" + entry + "}");

        // Each read gives back the default passed in, whatever kind is asked for, and all these
        // reads together leave a single warning.
        Assert.Equal(3, Prefs.GetInt("HISCORE", 3));
        Assert.Equal(0.5f, Prefs.GetFloat("HISCORE", 0.5f));
        Assert.Equal("", Prefs.GetString("HISCORE"));
        Assert.False(Prefs.HasKey("HISCORE"));
        Assert.Equal("keep", Prefs.GetString("name"));
        Assert.Contains("HISCORE", Assert.Single(Warnings).Message);

        Prefs.SetString("other", "x"); // another key's write keeps the entry as it was
        // Compares raw text, so the store has to write back the very tokens it could not use, with
        // no space after the colon: an entry of 5 must still stand as "HISCORE":5.
        Assert.Contains("\"HISCORE\":" + entry, File.ReadAllText(StoreFile));
        Prefs.SetInt("HISCORE", 10);
        // Reloading makes the next reads come from the file, which proves that the replacement and
        // both other keys were written.
        Prefs.Reload();
        Assert.Equal(10, Prefs.GetInt("HISCORE"));
        Assert.Equal(("keep", "x"), (Prefs.GetString("name"), Prefs.GetString("other")));
    }

    public static TheoryData<string> Unparsable => new()
    {
        "{not json",
        "",
        "[1,2,3]",
        "null",
        "{\"HISCORE\":{\"Type\":\"i\",\"Value\":\"1\"}",     // cut short
        new string('[', 100) + new string(']', 100),         // nested deeper than the reader goes
        "{\"\\uD800\":{\"Type\":\"s\",\"Value\":\"x\"}}",    // a key no string can hold
    };

    [Theory]
    [MemberData(nameof(Unparsable))]
    public void AFileThatDoesNotParse_IsKeptAside_WithOneWarningNamingBoth_BeforeAFreshOneIsWritten(string content)
    {
        WriteStore(content);

        // This read is what makes the store parse the file, so the copy and the warning exist only
        // from here on.
        Assert.Equal(0, Prefs.GetInt("HISCORE"));
        string aside = Assert.Single(Directory.GetFiles(_dir, Prefs.FileName + ".corrupt-*"));
        // The name must end in eight digits, a hyphen and six digits; the $ rules out anything
        // after them.
        Assert.Matches(@"\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(Warnings).Message;
        Assert.Contains(StoreFile, warning);
        Assert.Contains(aside, warning);

        Prefs.SetInt("HISCORE", 3);
        Prefs.Reload();
        Assert.Equal(3, Prefs.GetInt("HISCORE"));
        // Still one copy: neither the write nor the second reload set another file aside.
        Assert.Single(Directory.GetFiles(_dir, Prefs.FileName + ".corrupt-*"));
    }

    [Fact]
    public void AFileThatCannotBeRead_IsNeverReplaced_AndTheSessionsWritesJoinItOnceItReads()
    {
        WriteStore("{\"HISCORE\":{\"Type\":\"i\",\"Value\":\"99999\"},\"name\":{\"Type\":\"s\",\"Value\":\"old\"}}");
        byte[] before = File.ReadAllBytes(StoreFile);
        bool unreadable = true;
        // Only reads of the store file fail. A write would get through, so the unchanged bytes
        // below show that the store itself holds back while it does not know what the file
        // contains.
        FileFaults.Inject = (op, path) => unreadable && op == FileOperation.Read && path == StoreFile
            ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : null;

        Assert.Equal(0, Prefs.GetInt("HISCORE"));
        // Fifty sets while the file cannot be read still add up to one warning, counted below.
        for (int i = 1; i <= 50; i++) Prefs.SetInt("LAST", i);
        Assert.False(Prefs.Save());

        Assert.Equal(50, Prefs.GetInt("LAST")); // the session's values stay in memory
        Assert.Equal(before, File.ReadAllBytes(StoreFile));
        Assert.Contains(StoreFile, Assert.Single(Warnings).Message);

        unreadable = false;
        // This set finds the file readable again and merges the two sides: HISCORE comes from the
        // file as 99999, while LAST keeps the session's 51.
        Prefs.SetInt("LAST", 51);
        Assert.Equal(99999, Prefs.GetInt("HISCORE"));
        Prefs.Reload();
        Assert.Equal((99999, 51, "old"), (Prefs.GetInt("HISCORE"), Prefs.GetInt("LAST"), Prefs.GetString("name")));
    }

    [Fact]
    public void DeletionsMadeWhileTheFileWasUnreadable_AreAppliedOnceItReads()
    {
        WriteStore("{\"a\":{\"Type\":\"i\",\"Value\":\"1\"},\"b\":{\"Type\":\"i\",\"Value\":\"2\"}}");
        bool unreadable = true;
        FileFaults.Inject = (op, path) => unreadable && op == FileOperation.Read ? new IOException("Input/output error") : null;
        // The order of these four calls matters. DeleteAll has to cancel the earlier set of b and
        // also remove a, which the session never managed to read; c is set after it and must
        // survive.
        Prefs.DeleteKey("missing-so-far");
        Prefs.SetInt("b", 20);
        Prefs.DeleteAll();
        Prefs.SetInt("c", 3);

        unreadable = false;
        // Save is the first call to find the file readable, so it has to read, apply the pending
        // deletions and sets, and write, all in one go.
        Assert.True(Prefs.Save());
        Prefs.Reload();
        Assert.Equal((false, false, 3), (Prefs.HasKey("a"), Prefs.HasKey("b"), Prefs.GetInt("c")));
    }

    [Fact]
    public void EveryKeyWrittenWhileTheFileWasUnreadable_JoinsItOnceItReads()
    {
        WriteStore("{\"a\":{\"Type\":\"i\",\"Value\":\"1\"}}");
        bool unreadable = true;
        FileFaults.Inject = (op, path) => unreadable && op == FileOperation.Read ? new IOException("Input/output error") : null;
        // Two keys, so that a store remembering only the latest pending write would fail: b would
        // be missing after the reload.
        Prefs.SetInt("b", 10);
        Prefs.SetInt("c", 20);

        unreadable = false;
        Assert.True(Prefs.Save());
        Prefs.Reload();
        Assert.Equal((1, 10, 20), (Prefs.GetInt("a"), Prefs.GetInt("b"), Prefs.GetInt("c")));
    }

    [Fact]
    public void AKeyDeletedWhileTheFileWasUnreadable_StaysDeletedOnceItReads()
    {
        WriteStore("{\"a\":{\"Type\":\"i\",\"Value\":\"1\"},\"b\":{\"Type\":\"i\",\"Value\":\"2\"}}");
        bool unreadable = true;
        FileFaults.Inject = (op, path) => unreadable && op == FileOperation.Read ? new IOException("Input/output error") : null;
        // The session cannot see that a exists, so the deletion has to be remembered rather than
        // dropped as a missing key; b was not touched and keeps the file's 2.
        Prefs.DeleteKey("a");

        unreadable = false;
        Assert.True(Prefs.Save());
        Prefs.Reload();
        Assert.Equal((false, 2), (Prefs.HasKey("a"), Prefs.GetInt("b")));
    }

    [Fact]
    public void AFileThatStopsReadingAfterTheStoreReadIt_IsStillWrittenThrough()
    {
        WriteStore("{\"HISCORE\":{\"Type\":\"i\",\"Value\":\"5\"}}");
        Assert.Equal(5, Prefs.GetInt("HISCORE"));
        // The content is already in memory, so a write needs no further read and goes through
        // although every read now fails.
        FileFaults.Inject = (op, path) => op == FileOperation.Read ? new IOException("Input/output error") : null;

        Prefs.SetInt("LAST", 1);
        Assert.True(Prefs.Save());

        // Lifted before the reload, because Reload makes the store read the file again.
        FileFaults.Inject = null;
        Prefs.Reload();
        Assert.Equal((5, 1), (Prefs.GetInt("HISCORE"), Prefs.GetInt("LAST")));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void TheReadWarning_ComesBackWhenTheFileStopsReadingAgain_AfterAGoodRead()
    {
        WriteStore("{\"HISCORE\":{\"Type\":\"i\",\"Value\":\"5\"}}");
        bool unreadable = true;
        FileFaults.Inject = (op, path) => unreadable && op == FileOperation.Read && path == StoreFile ? new IOException("Input/output error") : null;
        Assert.Equal(0, Prefs.GetInt("HISCORE"));
        // Reloading while the fault lasts must not re-arm the warning: two failed reads, one
        // entry.
        Prefs.Reload();
        Assert.Equal(0, Prefs.GetInt("HISCORE"));
        Assert.Single(Warnings);

        unreadable = false;
        // The good read inside this call re-arms the warning, so the next failure brings the count
        // to 2.
        Assert.True(Prefs.Save());
        Assert.Equal(5, Prefs.GetInt("HISCORE"));

        unreadable = true;
        Prefs.Reload();
        Assert.Equal(0, Prefs.GetInt("HISCORE"));
        Assert.Equal(2, Warnings.Length);
        Assert.All(Warnings, w => Assert.Contains(StoreFile, w.Message));
    }

    [Fact]
    public void ACorruptFileThatCannotBeKeptAside_IsNeverReplaced_UntilItCanBe()
    {
        WriteStore("{not json");
        bool stuck = true;
        // Only writes to the .corrupt- path fail. The store file itself could be written, so its
        // unchanged text shows that the store refuses to overwrite content it has not been able to
        // keep.
        FileFaults.Inject = (op, path) => stuck && op == FileOperation.Write && path.StartsWith(StoreFile + ".corrupt-", StringComparison.Ordinal)
            ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : null;

        Prefs.SetInt("HISCORE", 7);
        Assert.False(Prefs.Save());
        Assert.Equal(7, Prefs.GetInt("HISCORE"));
        Assert.Equal("{not json", File.ReadAllText(StoreFile));
        Assert.Empty(Directory.GetFiles(_dir, Prefs.FileName + ".corrupt-*"));
        var warning = Assert.Single(Warnings).Message;
        Assert.Contains(StoreFile, warning);
        Assert.Contains("denied", warning);

        stuck = false;
        // The set tries the copy again, and now it works. The 7 from the blocked time and the new
        // 8 are then written together, and a second warning joins the first.
        Prefs.SetInt("LAST", 8);
        Prefs.Reload();
        Assert.Equal((7, 8), (Prefs.GetInt("HISCORE"), Prefs.GetInt("LAST")));
        Assert.Equal("{not json", File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, Prefs.FileName + ".corrupt-*"))));
        Assert.Equal(2, Warnings.Length);
    }

    [Fact]
    public void AFileOfJsonThatIsNoObject_SaysSoInItsWarning()
    {
        WriteStore("[1,2,3]");
        Assert.Equal(0, Prefs.GetInt("HISCORE"));
        Assert.Contains("not a JSON object", Assert.Single(Warnings).Message);
    }

    [Fact]
    public void EveryEntryWithoutAValidValue_IsNamedInTheOneWarning()
    {
        // The valid entry stands between the two bad ones, so the check shows both that it still
        // reads and that the names are gathered as "a, b".
        WriteStore("{\"a\":null,\"ok\":{\"Type\":\"i\",\"Value\":\"1\"},\"b\":5}");
        Assert.Equal(1, Prefs.GetInt("ok"));
        Assert.Contains("a, b", Assert.Single(Warnings).Message);
    }

    [Fact]
    public void ASetThatChangesNothing_AndDeletingAMissingKey_DoNotWrite()
    {
        int writes = 0;
        FileFaults.Inject = (op, path) =>
        {
            // Counts only and returns null, which lets the operation go ahead. The first set
            // writes, the repeated set and the deletion do not, so the total is 1.
            if (op == FileOperation.Write && path == StoreFile) writes++;
            return null;
        };
        Prefs.SetInt("HISCORE", 5);
        Prefs.SetInt("HISCORE", 5);
        Prefs.DeleteKey("missing");
        Assert.Equal(1, writes);
    }

    [Theory]
    [InlineData(WriteFault.TemporaryPathIsAFolder)]
    [InlineData(WriteFault.DiskFull)]
    [InlineData(WriteFault.ReadOnly)]
    public void Save_SaysWhetherTheWriteWentThrough(WriteFault fault)
    {
        Prefs.SetInt("HISCORE", 1);
        Assert.True(Prefs.Save());
        Break(fault, on: true);
        // The value has not changed since the last Save, so this also shows that Save tries the
        // file each time instead of answering from an earlier success.
        Assert.False(Prefs.Save());
        Break(fault, on: false);
        Assert.True(Prefs.Save());
    }

    public enum WriteFault { TemporaryPathIsAFolder, DiskFull, ReadOnly }

    /// <summary>
    /// Switches one fault on or off. Calls have to come in pairs: the folder is made when on and
    /// removed when off, and the injected faults overwrite or clear whatever FileFaults.Inject
    /// held.
    /// </summary>
    private void Break(WriteFault fault, bool on)
    {
        string temp = AtomicFile.TempPathFor(StoreFile);
        switch (fault)
        {
            case WriteFault.TemporaryPathIsAFolder:
                // A real obstacle that needs no injection: a file cannot be created where a folder
                // stands. The delete is not recursive, so the folder must still be empty.
                if (on) Directory.CreateDirectory(temp);
                else Directory.Delete(temp);
                break;
            case WriteFault.DiskFull:
                // The outer choice sets a function or clears it; the inner one, made for each
                // operation, fails writes and lets everything else pass.
                FileFaults.Inject = on ? (op, _) => op == FileOperation.Write ? new IOException("No space left on device") : null : null;
                break;
            case WriteFault.ReadOnly:
                FileFaults.Inject = on ? (op, p) => op == FileOperation.Write ? new UnauthorizedAccessException($"Access to the path '{p}' is denied.") : null : null;
                break;
        }
    }

    [Theory]
    [InlineData(WriteFault.TemporaryPathIsAFolder)]
    [InlineData(WriteFault.DiskFull)]
    [InlineData(WriteFault.ReadOnly)]
    public void FiftyFailedWrites_GiveOneWarning_TheLastGoodFileStays_AndASuccessReArmsTheWarning(WriteFault fault)
    {
        // This good write is the state the file must keep: the sets of 501 to 550 change memory
        // only, and the file still holds "500".
        Prefs.SetInt("HISCORE", 500);
        Break(fault, on: true);
        for (int i = 1; i <= 50; i++) Prefs.SetInt("HISCORE", 500 + i);

        Assert.Equal(550, Prefs.GetInt("HISCORE"));
        Assert.Contains(StoreFile, Assert.Single(Warnings).Message);
        Assert.Contains("\"500\"", File.ReadAllText(StoreFile));

        Break(fault, on: false);
        // A write that succeeds re-arms the warning, so the failed 700 raises the second one. The
        // reload then drops 700 from memory and reads back 600.
        Prefs.SetInt("HISCORE", 600);
        Break(fault, on: true);
        Prefs.SetInt("HISCORE", 700);
        Assert.Equal(2, Warnings.Length);
        Prefs.Reload();
        Assert.Equal(600, Prefs.GetInt("HISCORE"));
    }

    [Fact]
    public void TheDataFolderReplacedByAFileDuringPlay_GivesOneWarning_AndTheStorePlaysOnInMemory()
    {
        Prefs.SetInt("HISCORE", 100);
        Directory.Delete(_dir, true);
        // A plain file at the folder's path keeps the store from making the folder again, so each
        // write fails until the file is gone.
        File.WriteAllText(_dir, "not a folder");

        for (int i = 1; i <= 50; i++) Prefs.SetInt("HISCORE", 100 + i);
        Assert.False(Prefs.Save());
        Assert.Equal(150, Prefs.GetInt("HISCORE"));
        Assert.Contains(_dir, Assert.Single(Warnings).Message);

        File.Delete(_dir); // the folder can be made again: the next write puts everything back
        Prefs.SetInt("HISCORE", 151);
        Prefs.Reload();
        Assert.Equal(151, Prefs.GetInt("HISCORE"));
        Assert.Single(Warnings);
    }

    [Fact]
    public void ALeftoverTemporaryFromAKilledWrite_IsRemovedWhenTheStoreOpens()
    {
        WriteStore("{\"HISCORE\":{\"Type\":\"i\",\"Value\":\"42\"}}");
        string temp = AtomicFile.TempPathFor(StoreFile);
        // Planted after the reload inside WriteStore; the store opens only at the next read, and
        // that read has to clear it. The cut-off text must not be taken for data either, so 42
        // still comes back.
        File.WriteAllText(temp, "{\"HISCORE\":{\"Ty");

        Assert.Equal(42, Prefs.GetInt("HISCORE"));
        Assert.False(File.Exists(temp));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void ATemporaryThatAWriterHoldsOpen_IsLeftAlone()
    {
        string temp = AtomicFile.TempPathFor(StoreFile);
        // FileShare.None stands in for a writer at work. The handle closes at the end of this
        // statement, so the second call finds the same file free and removes it.
        using (new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            Assert.False(AtomicFile.RemoveStaleTemporary(StoreFile));
        Assert.True(AtomicFile.RemoveStaleTemporary(StoreFile));
        Assert.False(File.Exists(temp));
    }
}
