/*
 * Checks two logging facades, SDebug and EX_Log, which build the same line header and append to
 * the same DebugLog.txt. The tests look at both outputs: the entries caught by the log sink and
 * the lines in the file, where a date in brackets comes first. Info and Warning go to both places
 * and obey the static switch of their facade, while Error, ForceInfo and Insist of SDebug reach
 * the log without touching the file. The remaining tests cover profile lines, tables, watches and
 * a file that cannot be written.
 */
using Assert = Xunit.Assert;
using Engine.Services;
using QBN;
using VK;

namespace Game.Tests.framework;

public sealed class SDebugTests : EngineTestBase
{
    private readonly TempDataFolder folder;

    // the folder is set up in the fresh world the base constructor made
    public SDebugTests() => folder = new TempDataFolder();

    /// <summary>
    /// The two switches are static and outlast a test, so they are turned on again here. The base
    /// class comes last because it resets the engine.
    /// </summary>
    public override void Dispose()
    {
        SDebug.isLogEnabled = true;
        EX_Log.isLogEnabled = true;
        folder.Dispose();
        base.Dispose();
    }

    private string LogFile => Path.Combine(folder.Data, "DebugLog.txt");

    /// <summary>
    /// A missing file reads as no lines, so the tests that expect nothing to be written need no
    /// special case.
    /// </summary>
    private string[] FileLines => File.Exists(LogFile) ? File.ReadAllLines(LogFile) : [];

    private string[] Messages(LogLevel level) => LogSink.Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();

    [Fact]
    public void Info_OfNothing_LogsPrefixCategoryAndNull_AndAppendsTheSameLineAfterTheDate()
    {
        // A null object is written as (t)null, and an empty subcategory adds no brackets of its
        // own.
        SDebug.Info(SLog.Check, null, "");

        Assert.Equal(["[Orvane][Check] (t)null"], Messages(LogLevel.Info));
        string line = Assert.Single(FileLines);
        Assert.Matches(@"^\[[^\]]+\]\[Orvane\]\[Check\] \(t\)null$", line);
        // Cuts out the text between the first pair of brackets, which has to parse as a date.
        string stamp = line[1..line.IndexOf(']')];
        Assert.True(DateTime.TryParse(stamp, out _), stamp);
    }

    [Theory]
    [InlineData(SLog.Audio, "key", "Audio", "[Orvane][Audio][Audio] key")]
    [InlineData(SLog.Check, "x", null, "[Orvane][Check] x")]
    [InlineData(SLog.Production, 12, "S", "[Orvane][Production][S] 12")]
    public void Header_AddsTheSubCategoryOnlyWhenGiven(SLog type, object obj, string? sub, string expected)
    {
        SDebug.Warning(type, obj, sub);
        Assert.Equal([expected], Messages(LogLevel.Warning));
        // The line in the file starts with the changing date, so just its end is compared.
        Assert.EndsWith(expected, Assert.Single(FileLines));
    }

    [Fact]
    public void ErrorForceInfoAndInsist_LogButWriteNoFile()
    {
        SDebug.Error(SLog.Audio, "missing clip");
        SDebug.ForceInfo(SLog.Say, "a");
        SDebug.Insist(SLog.Say, "b");
        Assert.Equal(["[Orvane][Audio] missing clip"], Messages(LogLevel.Error));
        Assert.Equal(["[Orvane][Say] a", "[Orvane][Say] b"], Messages(LogLevel.Info));
        Assert.Empty(FileLines);
    }

    [Fact]
    public void Disabled_InfoAndWarningLogAndWriteNothing_ButErrorStillLogs()
    {
        SDebug.isLogEnabled = false;
        SDebug.Info(SLog.Check, "i");
        SDebug.Warning(SLog.Check, "w");
        // Profile obeys the switch as well: its line must be missing from the Info messages, which
        // hold nothing but the one from ForceInfo.
        SDebug.Profile(SLog.Check, "p", 1);
        SDebug.Error(SLog.Check, "e");
        SDebug.ForceInfo(SLog.Check, "f");

        Assert.Equal(["[Orvane][Check] e"], Messages(LogLevel.Error));
        Assert.Equal(["[Orvane][Check] f"], Messages(LogLevel.Info));
        Assert.Empty(Messages(LogLevel.Warning));
        Assert.Empty(FileLines);
    }

    [Fact]
    public void Profile_RightAlignsEachValueInSixCharacters()
    {
        // The float gets two decimals and then padding to six characters, so 1.5 becomes two
        // spaces and 1.50, while the integer 3 stays without decimals.
        SDebug.Profile(SLog.Check, "S", 1.5f, "ab", 3);
        Assert.Equal(["[Orvane][Check][Profile][S]|  1.50|    ab|     3|"], Messages(LogLevel.Info));
    }

    [Fact]
    public void Profile_WritesDoublesWithTwoDecimals_AndLongValuesWhole()
    {
        // Six characters is a minimum width: the text of eight is written whole and not cut.
        SDebug.Profile(SLog.Check, "S", 2.0, "abcdefgh");
        Assert.Equal(["[Orvane][Check][Profile][S]|  2.00|abcdefgh|"], Messages(LogLevel.Info));
    }

    [Fact]
    public void ProfileTitle_PrintsOncePerSubCategory()
    {
        // Titles already printed are remembered in the static SDebug.profile. A new name for every
        // run makes sure that the first call here really prints.
        string sub = "titles-" + Guid.NewGuid().ToString("N");
        SDebug.ProfileTitle(SLog.Check, sub, "a", "bb");
        SDebug.ProfileTitle(SLog.Check, sub, "a", "bb");
        Assert.Equal([$"[Orvane][Check][Profile][{sub}]|a|bb|"], Messages(LogLevel.Info));
        Assert.Contains(sub, SDebug.profile);
    }

    private sealed class Probe { }

    [Fact]
    public void CProfile_UsesCheckAndTheClassName()
    {
        // A type and an instance of it give the same heading, the simple class name without the
        // enclosing class.
        SDebug.CProfile(typeof(Probe), 1);
        SDebug.CProfile(new Probe(), 2);
        Assert.Equal(["[Orvane][Check][Profile][Probe]|     1|", "[Orvane][Check][Profile][Probe]|     2|"], Messages(LogLevel.Info));
    }

    [Fact]
    public void Table_IsWrittenColumnByColumn_WithIdeographicSpacesForEmptyCells()
    {
        var table = new string[2, 3];
        table[0, 0] = "a"; table[0, 1] = ""; table[0, 2] = "c";
        table[1, 0] = "d"; table[1, 1] = "e"; table[1, 2] = null!;

        SDebug.Info(SLog.Check, table);

        Assert.Equal(["[Orvane][Check]  2\n000: a, d, \n001: \u3000, e, \n002: c, \u3000, \n"], Messages(LogLevel.Info));
    }

    [Fact]
    public void Watch_NamesTheEntryByCategoryAndObject()
    {
        SDebug.Watch(SLog.Camera, "fov", "60");
        Assert.Equal("60", DiagnosticsLog.Watches["Camera: fov"]);
    }

    [Fact]
    public void LoggingToFile_AppendsEvenWhenDisabled_AndKeepsEarlierLines()
    {
        SDebug.isLogEnabled = false;
        SDebug.LoggingToFile("one");
        SDebug.LoggingToFile("two");
        Assert.Equal(2, FileLines.Length);
        Assert.EndsWith("]one", FileLines[0]);
        Assert.EndsWith("]two", FileLines[1]);
        // Those three bytes are the UTF-8 byte order mark, which the file must not begin with.
        Assert.False(File.ReadAllBytes(LogFile).AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
    }

    [Fact]
    public void AnUnwritableLogFile_DropsTheLineWithOneWarning_AndNeverThrows()
    {
        Directory.CreateDirectory(LogFile); // a folder where the file should be: every append fails
        SDebug.Info(SLog.Check, "a");
        SDebug.Warning(SLog.Check, "b");
        EX_Log.Info(EX_Log.Log.Check, "c");

        var warnings = Messages(LogLevel.Warning);
        Assert.Equal(2, warnings.Length); // the warning line itself, then one report about the file
        Assert.Single(warnings, w => w.Contains("cannot be written"));
        // Counts the three messages themselves: a and c as Info plus b as a warning. The report
        // about the file does not start with the prefix and so is not counted, and one report
        // serves both facades.
        Assert.Equal(3, Messages(LogLevel.Info).Length + warnings.Count(w => w.StartsWith("[Orvane]")));

        // Once the folder is out of the way, writing works again. The single line shows that the
        // lines dropped earlier are not added later.
        Directory.Delete(LogFile);
        SDebug.Info(SLog.Check, "back");
        Assert.EndsWith("back", Assert.Single(FileLines));
    }

    [Fact]
    public void EX_Log_WritesTheSamePrefixAndFile()
    {
        EX_Log.Info(EX_Log.Log.Check, "game", "Sub");
        EX_Log.Error(EX_Log.Log.Check, null);
        Assert.Equal(["[Orvane][Check][Sub] game"], Messages(LogLevel.Info));
        Assert.Equal(["[Orvane][Check] (t)null"], Messages(LogLevel.Error));
        // One line in the file, although two calls were made: Error of this facade writes to the
        // log alone.
        Assert.EndsWith("[Orvane][Check][Sub] game", Assert.Single(FileLines));

        EX_Log.isLogEnabled = false;
        EX_Log.Warning(EX_Log.Log.Check, "hidden");
        Assert.Empty(Messages(LogLevel.Warning));
    }

    [Fact]
    public void EachFacade_HasItsOwnGate()
    {
        // First SDebug is off and EX_Log on, so just the game line appears; then the switches are
        // swapped and just the framework line does. Two of the four calls therefore reach the
        // file.
        SDebug.isLogEnabled = false;
        EX_Log.Info(EX_Log.Log.Check, "game");
        SDebug.Info(SLog.Check, "framework");
        EX_Log.isLogEnabled = false;
        SDebug.isLogEnabled = true;
        EX_Log.Warning(EX_Log.Log.Check, "game off");
        SDebug.Warning(SLog.Check, "framework on");

        Assert.Equal(["[Orvane][Check] game"], Messages(LogLevel.Info));
        Assert.Equal(["[Orvane][Check] framework on"], Messages(LogLevel.Warning));
        Assert.Equal(2, FileLines.Length);
    }
}
