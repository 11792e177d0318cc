using System.Globalization;
using CsCheck;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow.book;

/// <summary>
/// The book's reader against outside input: whatever the text, it never throws, what it accepts is within the book's
/// bounds and writes back to the same burgers, and the book's own files read back as they were written.
/// </summary>
public sealed class BurgerBookFileFuzzTests
{
    private static readonly string[] Keys = ["version", "burgers", "name", "ingredients", "score", "clearedAt", "picture", "first"];

    private static readonly string PictureBase64 = Convert.ToBase64String(BurgerBookTests.Png());

    private static readonly Gen<BurgerBookEntry> Entry = Gen.Select(
        Gen.String[0, 30], Gen.OneOf("Patty", "Cheese", "Lettuce", "TopBun").Array[1, 12], Gen.Int[0, 1_000_000],
        Gen.Int[0, 100_000_000], Gen.Bool, Gen.Bool,
        (name, ids, score, seconds, picture, first) => new BurgerBookEntry(name, ids, score, new DateTime(2026, 1, 1).AddSeconds(seconds),
            picture ? BurgerBookTests.Png() : null, first));

    // burgers shaped as the book writes them, every member there, with a wrong value now and then
    private static readonly Gen<string> Burger = Gen.Select(
        Gen.Select(
            FuzzInputs.Member(["name"], FuzzInputs.Mostly(["\"パティバンズ\"", "\"\"", "\"x\""], Keys)),
            FuzzInputs.Member(["ingredients"], FuzzInputs.Mostly(["[\"Patty\",\"TopBun\"]", "[\"TopBun\"]", "[]", "[\"\"]", "[1]"], Keys)),
            FuzzInputs.Member(["score"], FuzzInputs.Mostly(["0", "1500", "1500", "-1", "1.5", "2147483648"], Keys)),
            (a, b, c) => a + "," + b + "," + c),
        FuzzInputs.Member(["clearedAt"], FuzzInputs.Mostly(["\"2026-12-24T18:30:05\"", "\"2026-12-24T18:30:05\"", "\"2026-13-01T00:00:00\"", "\"yesterday\""], Keys)),
        FuzzInputs.Member(["picture"], FuzzInputs.Mostly(["\"" + PictureBase64 + "\"", "null", "\"AAAA\"", "\"not base64!\""], Keys)),
        FuzzInputs.Member(["first"], FuzzInputs.Mostly(["true", "false", "1"], Keys)),
        Gen.Int[0, 4],
        (head, date, picture, first, leaveOut) => "{" + string.Join(",", new[] { head, date, picture, first }.Where((_, i) => i != leaveOut)) + "}");

    private static readonly Gen<string> Shaped = Gen.Frequency<string>(
        (3, Gen.Select(FuzzInputs.Mostly(["1", "1", "2", "0", "\"1\""], Keys), Burger.Array[0, 4],
            (version, burgers) => "{\"version\":" + version + ",\"burgers\":[" + string.Join(",", burgers) + "]}")),
        // books the game wrote, more pictures than it keeps among them
        (1, Gen.Int[1, BurgerBookFile.MaxPictures + 8].SelectMany(n => Entry.Where(e => !e.Name.Any(char.IsSurrogate)).Array[n])
            .Select(burgers => BurgerBookFile.Serialize(burgers))));

    [Fact]
    public void AnyText_IsReadOrRefusedWithoutThrowing_AndWhatIsReadIsWithinBounds_AndWritesBackTheSame()
    {
        int read = 0;
        FuzzInputs.Text(Keys, Shaped).Sample(text =>
        {
            var outcome = BurgerBookFile.TryParse(text, out var burgers, out string problem);
            if (outcome != BurgerBookFile.ParseOutcome.Read)
            {
                Assert.NotEmpty(problem);
                Assert.Empty(burgers);
                return;
            }
            if (burgers.Count > 0) Interlocked.Increment(ref read);
            Assert.True(burgers.Count(b => b.Picture != null) <= BurgerBookFile.MaxPictures);
            foreach (var b in burgers)
            {
                Assert.InRange(b.Ingredients.Count, 1, BurgerBookFile.MaxIngredients);
                Assert.True(b.Score >= 0);
                Assert.True(b.Name.Length <= BurgerBookFile.MaxNameLength);
                if (b.Picture != null) Assert.True(BurgerBookFile.IsAcceptablePicture(b.Picture));
            }
            Assert.Equal(BurgerBookFile.ParseOutcome.Read, BurgerBookFile.TryParse(BurgerBookFile.Serialize(burgers), out var again, out _));
            Assert.Equal(Describe(burgers), Describe(again));
        }, iter: FuzzInputs.Iterations(400), threads: 1);
        // the shaped documents reach the reader's whole path, not only its first refusals
        Assert.True(read > 0, "no sample held a burger the reader accepted");
    }

    [Fact]
    public void EveryBookTheGameWrites_ReadsBackAsItWas()
    {
        // names that are text (no lone surrogates) are the only ones a clear can type
        Entry.Where(e => !e.Name.Any(char.IsSurrogate)).List[0, 8].Sample(list =>
        {
            var bounded = list.ToList();
            BurgerBookFile.Bounded(bounded);
            Assert.Equal(BurgerBookFile.ParseOutcome.Read, BurgerBookFile.TryParse(BurgerBookFile.Serialize(bounded), out var read, out string problem));
            Assert.Equal(Describe(bounded), Describe(read));
            Assert.Equal("", problem);
        }, iter: FuzzInputs.Iterations(300), threads: 1);
    }

    private static string Describe(IEnumerable<BurgerBookEntry> burgers) => string.Join("\n", burgers.Select(b =>
        string.Join("|", b.Name, string.Join(",", b.Ingredients), b.Score.ToString(CultureInfo.InvariantCulture),
            b.ClearedAt.ToString("s", CultureInfo.InvariantCulture), b.Picture == null ? "-" : Convert.ToBase64String(b.Picture), b.FirstOfName)));
}
