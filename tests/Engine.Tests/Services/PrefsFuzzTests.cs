/*
 * Feeds generated file contents to Prefs and checks that reading does not throw and that the store
 * can be written afterwards. The generators build on each other: Entry makes one stored value,
 * Shaped an object of such values under known keys, and FuzzInputs.FileBytes takes the keys and
 * that shape to give the bytes of a file. Each sample replaces the file, reloads, reads every key
 * as every kind, then writes two keys and reads them back.
 */
using CsCheck;
using Engine.Core;
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>Whatever a prefs.json holds, the store reads defaults or values, never throws, and can be written afterwards.</summary>
public sealed class PrefsFuzzTests : WorldTest
{
    /// <summary>
    /// Names of entry fields and kind letters serve as keys too, so a generated file can have them
    /// at the wrong level.
    /// </summary>
    private static readonly string[] Keys = ["HISCORE", "Type", "Value", "i", "f", "s", "volume"];

    // entries shaped as the store writes them, with a wrong type, a wrong value or a null now and then
    private static readonly Gen<string> Entry = Gen.Frequency<string>(
        (6, FuzzInputs.ObjectOf(Gen.OneOf<string>(
            FuzzInputs.Member(["Type"], FuzzInputs.Mostly(["\"i\"", "\"f\"", "\"s\"", "null"], Keys)),
            FuzzInputs.Member(["Value"], FuzzInputs.Mostly(["\"7\"", "\"1.5\"", "\"x\"", "\"\"", "null", "7"], Keys))))),
        (1, Gen.Const("null")));
    private static readonly Gen<string> Shaped = FuzzInputs.ObjectOf(FuzzInputs.Member(Keys, Entry));
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-fuzz-" + Guid.NewGuid().ToString("N"));

    public PrefsFuzzTests()
    {
        Log.ConsoleEnabled = false;
        AppPaths.Configure(_dir);
        Directory.CreateDirectory(_dir);
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void AnyFileContent_ReadsWithoutThrowing_AndTheStoreIsWritableAfterwards()
    {
        string file = Path.Combine(_dir, Prefs.FileName);
        // Samples run on one thread because they share the static store and a single folder.
        FuzzInputs.FileBytes(Keys, Shaped).Sample(bytes =>
        {
            // Clears copies set aside by earlier samples, or Assert.Single below would count those
            // too.
            foreach (var f in Directory.GetFiles(_dir)) File.Delete(f);
            File.WriteAllBytes(file, bytes);
            Prefs.Reload();

            foreach (var key in Keys)
            {
                Prefs.GetInt(key);
                Prefs.GetFloat(key);
                Assert.NotNull(Prefs.GetString(key));
                Prefs.HasKey(key);
            }
            string[] aside = Directory.GetFiles(_dir, Prefs.FileName + ".corrupt-*");
            // Not every input is set aside, but a copy that exists must match the input byte for
            // byte.
            if (aside.Length > 0) Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));

            Prefs.SetInt("HISCORE", 5);
            Prefs.SetString("volume", "loud");
            Prefs.Reload();
            Assert.Equal((5, "loud"), (Prefs.GetInt("HISCORE"), Prefs.GetString("volume")));
        }, iter: FuzzInputs.Iterations(300), threads: 1);
    }
}
