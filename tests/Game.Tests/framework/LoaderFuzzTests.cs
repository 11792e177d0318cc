/*
 * Feeds generated text and bytes to three static readers and checks what comes out. Each generator
 * starts from word lists of real member names and awkward values, and FuzzInputs combines them
 * into JSON that is close enough to valid to get past the parser. Sample then runs the test body
 * on one input after another, on a single thread because the data folder and the term table are
 * shared static state. The constructor sets up a temporary data folder, and Dispose drops the last
 * table and that folder.
 */
using Assert = Xunit.Assert;
using System.Text;
using System.Text.Json;
using CsCheck;
using Engine.Core;
using Engine.Services;
using VK;

namespace Game.Tests.framework;

/// <summary>
/// The save loader, the build manifest reader and the term table, fed every kind of bad input: each gives its
/// documented result (a default, or the one documented exception) and never null where its type says not null.
/// </summary>
public sealed class LoaderFuzzTests : WorldTest
{
    private readonly TempDataFolder folder;

    public LoaderFuzzTests()
    {
        Log.ConsoleEnabled = false;
        folder = new TempDataFolder();
    }

    public override void Dispose()
    {
        Localization.Use(null);
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// These match the members of NestedSave and InnerSave, so that generated objects bind to real
    /// members; a renamed member should be renamed here too.
    /// </summary>
    private static readonly string[] SaveKeys = ["Name", "Tags", "Notes", "Codes", "Inner", "Label", "Children", "Optional", "Level"];
    private static readonly string[] Texts = ["null", "\"a\"", "\"\"", "\"\\uD800\"", "5"];

    // saves shaped like NestedSave: texts, lists, maps and nested objects with nulls in them
    private static readonly Gen<string> SaveShaped = Gen.Recursive<string>((depth, save) =>
    {
        var text = FuzzInputs.Mostly(Texts, SaveKeys);
        var list = text.Array[0, 4].Select(items => "[" + string.Join(",", items) + "]");
        var map = FuzzInputs.ObjectOf(FuzzInputs.Member(["k", "j", ""], text));
        // Below depth 3 only null is generated, which ends the recursion; above that a nested save
        // is three times as likely as null.
        var inner = depth > 3 ? Gen.Const("null") : Gen.Frequency<string>((3, save), (1, Gen.Const("null")));
        var children = inner.Array[0, 3].Select(items => "[" + string.Join(",", items) + "]");
        return FuzzInputs.ObjectOf(Gen.OneOf<string>(
            FuzzInputs.Member(["Name", "Label", "Optional"], text),
            FuzzInputs.Member(["Tags", "Codes"], Gen.Frequency<string>((4, list), (1, Gen.Const("null")))),
            FuzzInputs.Member(["Notes"], Gen.Frequency<string>((4, map), (1, Gen.Const("null")))),
            FuzzInputs.Member(["Inner"], inner),
            FuzzInputs.Member(["Children"], Gen.Frequency<string>((4, children), (1, Gen.Const("null")))),
            FuzzInputs.Member(["Level"], FuzzInputs.Mostly(["1", "null", "1e999", "\"2\""], SaveKeys))));
    });

    /// <summary>
    /// Checks the members declared as not nullable, and the elements inside the collections.
    /// Optional is left out because null is a legal value for it.
    /// </summary>
    private static void AssertWhole(NestedSave s)
    {
        Assert.NotNull(s.Name);
        Assert.All(s.Tags, Assert.NotNull);
        Assert.All(s.Notes.Values, Assert.NotNull);
        Assert.All(s.Codes, Assert.NotNull);
        AssertWhole(s.Inner, 0);
    }

    private static void AssertWhole(InnerSave inner, int depth)
    {
        Assert.NotNull(inner);
        Assert.NotNull(inner.Label);
        Assert.NotNull(inner.Children);
        // The cap bounds the walk: a node at depth 70 is still checked itself, but its children
        // are not.
        if (depth < 70) foreach (var c in inner.Children) AssertWhole(c, depth + 1);
    }

    [Fact]
    public void TheSaveLoader_GivesAWholeObjectForAnyFile()
    {
        string path = Path.Combine(folder.Data, "fuzz");
        // The bytes are written straight to disk before any save has run, so the folder has to
        // exist first.
        Directory.CreateDirectory(folder.Data);
        // half the files pass the cipher, so the JSON layer behind it is reached as often as the cipher itself
        var file = Gen.Frequency<byte[]>(
            (1, FuzzInputs.FileBytes(SaveKeys, SaveShaped)),
            (1, FuzzInputs.Text(SaveKeys, SaveShaped).Select(t => Encoding.UTF8.GetBytes(StringEncryptor.Encrypt(t)))));
        file.Sample(bytes =>
        {
            // Clears what the previous sample left, including any file the loader put aside, so
            // each input meets an empty folder.
            foreach (var f in Directory.GetFiles(folder.Data)) File.Delete(f);
            File.WriteAllBytes(path, bytes);

            AssertWhole(SaveManager.LoadCommon<NestedSave>("fuzz"));
            // Whatever the bad file did, the next save and load under the same name must work.
            SaveManager.SaveCommon(new NestedSave { Name = "after" }, "fuzz");
            Assert.Equal("after", SaveManager.LoadCommon<NestedSave>("fuzz").Name);
        }, iter: FuzzInputs.Iterations(300), threads: 1);
    }

    private static readonly string[] ManifestKeys = ["scmCommitId", "scmBranch", "buildNumber", "buildStartTime", "projectId"];
    /// <summary>
    /// Three values in five are ordinary quoted strings, so many manifests parse; the rest are
    /// mostly nulls, numbers and broken text.
    /// </summary>
    private static readonly Gen<string> ManifestShaped = FuzzInputs.ObjectOf(FuzzInputs.Member(ManifestKeys,
        Gen.Frequency<string>((3, Gen.String[0, 8].Select(FuzzInputs.Quote)), (2, FuzzInputs.Mostly(Texts, ManifestKeys)))));

    [Fact]
    public void TheManifestReader_GivesTextValuesOrAJsonException_ForAnyText()
    {
        FuzzInputs.Text(ManifestKeys, ManifestShaped).Sample(text =>
        {
            Dictionary<string, string> values;
            // A JsonException is the one accepted failure and ends the sample; another exception
            // type escapes and fails the test.
            try { values = BuildManifestReader.Parse(text); }
            catch (JsonException) { return; }
            Assert.All(values.Values, Assert.NotNull);
        }, iter: FuzzInputs.Iterations(1000), threads: 1);
    }

    /// <summary>
    /// The language codes also serve as terms, so they can turn up at the wrong level of the table.
    /// </summary>
    private static readonly string[] Terms = ["Start", "Common/Cancel", "ja", "en"];
    /// <summary>
    /// Five terms in six get a map of languages; the sixth gets a bare value where a map is
    /// expected.
    /// </summary>
    private static readonly Gen<string> TableShaped = FuzzInputs.ObjectOf(FuzzInputs.Member(Terms, Gen.Frequency<string>(
        (5, FuzzInputs.ObjectOf(FuzzInputs.Member(["ja", "en", "fr"], FuzzInputs.Mostly(Texts, Terms)))),
        (1, FuzzInputs.Mostly(Texts, Terms)))));

    [Fact]
    public void TheTermTable_TranslatesEveryTermToText_ForAnyTable()
    {
        FuzzInputs.Text(Terms, TableShaped).Sample(text =>
        {
            // There is no catch here: a malformed table must be accepted without an exception, and
            // lookups must still answer.
            Localization.Use(text);
            foreach (var term in Terms)
            {
                Assert.NotNull(Localization.Translate(term));
                Assert.NotNull(Localization.Translate(term, "en"));
            }
            // An unknown term comes back unchanged, whatever the table held.
            Assert.Equal("no such term", Localization.Translate("no such term"));
        }, iter: FuzzInputs.Iterations(1000), threads: 1);
    }
}
