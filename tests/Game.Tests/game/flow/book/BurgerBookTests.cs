/*
 * Exercises BurgerBook through the file it keeps, with real files in the test's own data folder.
 * Add puts a burger in the book and saves it, and Reload drops the book from memory so that the
 * next access reads the file again. Damage is made either by writing the file by hand before the
 * book is read, or through the FileFaults hook, which sees file operations and can make them fail.
 * The log sink shows which problems were reported, and the files left in the folder show what was
 * kept.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Services;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow.book;

/// <summary>The book's file in the data folder: it round-trips, keeps a damaged file aside, never writes over one it cannot read, stays within its bounds and marks a name NEW once.</summary>
public sealed class BurgerBookTests : FlowTestBase
{
    private readonly MemoryLogSink _log;

    /// <summary>
    /// Created in the constructor body because a field initialiser would run before the base
    /// constructor, when this test's world does not exist yet.
    /// </summary>
    public BurgerBookTests() => _log = new MemoryLogSink();

    public override void Dispose()
    {
        // The hook is static and would outlive a test that failed before clearing it, so it is
        // cleared before the rest of the clean-up and the next test.
        FileFaults.Inject = null;
        _log.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Asked anew at each use, so it follows the data folder of the current test's world.
    /// </summary>
    private static string File_ => BurgerBook.FilePath!;

    /// <summary>A small PNG of <paramref name="w"/> × <paramref name="h"/> in one colour.</summary>
    internal static byte[] Png(int w = 8, int h = 10, float shade = 0.5f)
    {
        var t = new Texture2D(w, h);
        t.Fill(new Color(shade, 0.3f, 0.2f));
        return t.EncodeToPNG();
    }

    /// <summary>
    /// Fills in two ingredients when none are given, since a burger without ingredients makes the
    /// file count as damaged when it is read back.
    /// </summary>
    private static BurgerBookEntry Add(string name, int score = 100, byte[]? picture = null, params string[] ids) =>
        BurgerBook.Add(name, ids.Length > 0 ? ids : ["Patty", "TopBun"], score, new DateTime(2026, 12, 24, 18, 30, 5), picture);

    [Fact]
    public void TheBook_RoundTripsThroughItsFile_OldestFirst()
    {
        var picture = Png();
        Add("パティバンズ", 1500, picture, "Patty", "TopBun");
        Add("チーズレタスバンズ", 2250, null, "Cheese", "Lettuce", "TopBun");
        // A copy of the list, so that the comparison does not depend on what Reload does to the
        // book's own one.
        var before = BurgerBook.Burgers.ToList();

        BurgerBook.Reload();
        var after = BurgerBook.Burgers;
        Assert.Equal(2, after.Count);
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal((before[i].Name, before[i].Score, before[i].ClearedAt, before[i].FirstOfName), (after[i].Name, after[i].Score, after[i].ClearedAt, after[i].FirstOfName));
            Assert.Equal(before[i].Ingredients, after[i].Ingredients);
        }
        Assert.Equal(picture, after[0].Picture);
        Assert.Null(after[1].Picture);
        Assert.Contains("\"version\":1", File.ReadAllText(File_));
        // No temporary file from the atomic write may stay behind beside the book.
        Assert.False(File.Exists(AtomicFile.TempPathFor(File_)));
    }

    [Fact]
    public void AName_IsMarkedNewOnlyTheFirstTime_AlsoAcrossLaunches()
    {
        Assert.True(Add("A").FirstOfName);
        Assert.True(Add("B").FirstOfName);
        Assert.False(Add("A").FirstOfName);
        // After the reload the names can only be known from the file: B is already there and is
        // not new, while C is.
        BurgerBook.Reload();
        Assert.False(Add("B").FirstOfName);
        Assert.True(Add("C").FirstOfName);
        Assert.Equal(3, BurgerBook.DistinctNames);
        Assert.Equal([true, true, false, false, true], BurgerBook.Burgers.Select(b => b.FirstOfName));
    }

    /// <summary>
    /// The cases run from text that is not JSON, through a root of the wrong kind and a missing
    /// burger list, to a burger with no ingredients, a negative score or a refused picture. A
    /// single bad burger condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[]")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"burgers\":[{\"name\":\"x\",\"ingredients\":[],\"score\":1,\"clearedAt\":\"2026-01-01T00:00:00\"}]}")]
    [InlineData("{\"version\":1,\"burgers\":[{\"name\":\"x\",\"ingredients\":[\"Patty\"],\"score\":-5,\"clearedAt\":\"2026-01-01T00:00:00\"}]}")]
    [InlineData("{\"version\":1,\"burgers\":[{\"name\":\"x\",\"ingredients\":[\"Patty\"],\"score\":5,\"clearedAt\":\"2026-01-01T00:00:00\",\"picture\":\"bm90IGEgcG5n\"}]}")]
    public void ADamagedBook_IsKeptAside_AndTheBookStartsEmpty(string damaged)
    {
        // Nothing has been saved yet, so the folder may be missing. The file has to be in place
        // before Burgers is first read, as that is when it is loaded and moved aside.
        Directory.CreateDirectory(Path.GetDirectoryName(File_)!);
        File.WriteAllText(File_, damaged);
        Assert.Empty(BurgerBook.Burgers);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(File_)!, BurgerBookFile.FileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside, StringComparison.Ordinal));

        // The book must be usable again after the damage, and saving the new one must leave the
        // copy kept aside unchanged.
        Add("A");
        BurgerBook.Reload();
        Assert.Equal("A", Assert.Single(BurgerBook.Burgers).Name);
        Assert.Equal(damaged, File.ReadAllText(aside));
    }

    [Fact]
    public void ABookThatCannotBeRead_OrKeptAside_OrIsOfALaterVersion_IsNeverWrittenOver_AndTheGamePlaysOn()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(File_)!);
        string[] kept =
        [
            "{\"version\":1,\"burgers\":[]}", // unreadable now
            "{broken",                         // damaged, and the rename refused
            "{\"version\":7,\"burgers\":\"a later layout\"}",
        ];
        for (int i = 0; i < kept.Length; i++)
        {
            File.WriteAllText(File_, kept[i]);
            // A for loop has one variable for its whole run, and a lambda captures the variable
            // itself; the copy ties the hook to its own round.
            int fault = i;
            // Round 0 fails reading the book, and round 1 fails the write that would move it
            // aside. Round 2 needs no fault, because the version 7 in the file is reason enough to
            // leave it alone.
            FileFaults.Inject = (op, path) =>
                (fault == 0 && op == FileOperation.Read && path == File_) || (fault == 1 && op == FileOperation.Write && path.Contains(".corrupt-", StringComparison.Ordinal))
                    ? new IOException("Input/output error") : null;
            // Also drops the burger of the round before, which was never saved; the book must then
            // hold just the new entry, in memory only.
            BurgerBook.Reload();
            var entry = Add("A");
            Assert.Same(entry, Assert.Single(BurgerBook.Burgers));
            FileFaults.Inject = null;
            Assert.Equal(kept[i], File.ReadAllText(File_));
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(File_)!, "*.corrupt-*"));
        }
    }

    [Fact]
    public void TheFolderReplacedByAFileAsTheBookIsWritten_IsTheFoldersOneWarning_AndTheBurgersStayInMemory()
    {
        // This save creates the folder and a good book, so the trouble starts only with the second
        // burger.
        var first = Add("A");
        string folder = Path.GetDirectoryName(File_)!;
        // the folder turns into a file just as the next clear replaces the book
        FileFaults.Inject = (op, path) =>
        {
            // The Directory.Exists check lets the swap happen once: when C is added the folder is
            // already a file, and deleting it as a folder would throw inside the hook.
            if (op == FileOperation.Write && path == Path.Combine(folder, BurgerBookFile.FileName) && Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
                File.WriteAllText(folder, "not a folder");
            }
            // Null lets the operation go on, so it meets the real error of the replaced folder and
            // not an injected one.
            return null;
        };
        var second = Add("B");
        var third = Add("C");

        Assert.Equal(new[] { first, second, third }, BurgerBook.Burgers);
        // Saving fails for B and again for C, but the same cause may be reported only once.
        var warning = Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains($"{folder} is a file", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ThePictures_StayWithinTheirBounds_TheOldestDroppedFirst_TheirNamesAndFiguresKept()
    {
        // Five pictures more than the book keeps, so exactly B0 to B4 must lose theirs.
        int n = BurgerBookFile.MaxPictures + 5;
        for (int i = 0; i < n; i++) Add("B" + i, i, Png(shade: i / (float)n));
        // a picture too big, or not a PNG, is not kept
        Add("big", 1, Png(BurgerBookFile.PictureWidth + 1, 10));
        // Unlike a bad picture in a file, one handed to Add costs only the picture: the burger is
        // stored without it and the book reads back whole.
        Add("junk", 2, [1, 2, 3]);

        BurgerBook.Reload();
        var burgers = BurgerBook.Burgers;
        Assert.Equal(n + 2, burgers.Count);
        Assert.Equal(Enumerable.Range(0, n).Select(i => "B" + i), burgers.Take(n).Select(b => b.Name));
        Assert.Equal(Enumerable.Range(0, n).ToArray(), burgers.Take(n).Select(b => b.Score).ToArray());
        Assert.All(burgers.Take(5), b => Assert.Null(b.Picture));
        // B5 onwards keep their pictures, which also shows that the two refused ones took no place
        // within the limit.
        Assert.All(burgers.Skip(5).Take(BurgerBookFile.MaxPictures), b => Assert.NotNull(b.Picture));
        Assert.Null(burgers[^2].Picture);
        Assert.Null(burgers[^1].Picture);
        Assert.Equal(BurgerBookFile.MaxPictures, burgers.Count(b => b.Picture != null));
    }
}
