using System.Text;
using CsCheck;
using QBN.Content.Play;
using TestSupport;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>
/// The tuning reader fed every kind of bad input: it returns either the values, each inside its key's range, or
/// the refusal with every mistake in readable text; it never throws.
/// </summary>
public sealed class TuningFuzzTests
{
    private static readonly string[] Keys =
        ["spawner", "interval", "bombWeight", "level", "piecesPerTopBun", "hero", "topSpeed", "camera", "first", "pitch", "value", "unit", "meaning", "range"];

    private static readonly string[] Numbers = ["0", "0.4", "1", "12", "-90", "1e999", "1.5", "\"0.4\"", "null", "\"\\uD800\""];
    private static readonly string[] Units = ["\"s\"", "\"weight\"", "\"pieces\"", "\"\\uD800\"", "\"\"", "5", "null"];

    // files close to what a designer writes: sections of numbers or value objects, with a wrong piece now and then
    private static readonly Gen<string> Shaped = Gen.Recursive<string>((depth, section) =>
    {
        var number = FuzzInputs.Mostly(Numbers, Keys);
        var valueObject = FuzzInputs.ObjectOf(Gen.OneOf<string>(
            FuzzInputs.Member(["value"], number),
            FuzzInputs.Member(["unit"], FuzzInputs.Mostly(Units, Keys)),
            FuzzInputs.Member(["meaning", "range", "\uD800"], FuzzInputs.Mostly(Units, Keys))));
        var entry = Gen.Frequency<string>((4, number), (3, valueObject), (depth < 3 ? 2 : 0, section));
        return FuzzInputs.ObjectOf(FuzzInputs.Member(Keys, entry));
    });

    private static void AssertKept(TuningFile.Result result)
    {
        Assert.NotNull(result.Errors);
        if (!result.Ok)
        {
            Assert.Null(result.Values);
            Assert.All(result.Errors, e => Assert.True(e.Length > 0 && IsText(e), $"unreadable message {FuzzInputs.Quote(e)}"));
            return;
        }
        var values = Assert.IsType<TuningValues>(result.Values);
        foreach (var key in TuningKey.All)
        {
            double v = key.Get(values);
            Assert.True(key.InRange(v), $"{key.Path} = {v}, out of {key.RangeText}");
            if (key.IsWhole) Assert.Equal(Math.Floor(v), v);
        }
        var again = TuningFile.Parse(TuningFile.Write(values, documented: false));
        Assert.True(again.Ok, string.Join("; ", again.Errors));
        foreach (var key in TuningKey.All) Assert.Equal(key.Get(values), key.Get(again.Values!));
    }

    // text a console can print: no surrogate without its pair
    private static bool IsText(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }

    [Fact]
    public void AnyText_GivesValuesInRange_OrAReadableRefusal()
    {
        FuzzInputs.Text(Keys, Shaped).Sample(text => AssertKept(TuningFile.Parse(text)), iter: FuzzInputs.Iterations(1000), threads: 1);
    }

    [Fact]
    public void AnyFile_GivesValuesInRange_OrAReadableRefusal()
    {
        string path = Path.Combine(Path.GetTempPath(), "tuning-fuzz-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            FuzzInputs.FileBytes(Keys, Shaped).Sample(bytes =>
            {
                File.WriteAllBytes(path, bytes);
                AssertKept(TuningFile.Load(path));
            }, iter: FuzzInputs.Iterations(300), threads: 1);
        }
        finally
        {
            File.Delete(path);
        }
        Assert.Single(TuningFile.Load(path).Errors); // a file that is not there is one mistake
    }
}
