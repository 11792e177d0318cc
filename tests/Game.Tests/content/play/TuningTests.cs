/*
 * Checks tuning from file text to built scene. The first tests feed TuningFile bad and good input
 * and compare its messages or values; the later ones mostly hand values to PlaySceneTuning, load
 * the play scene and read them back with TunedValuesInScene. Those comparisons run over
 * TuningKey.All, so the read-back has to fill each key. Tuning is handed over before the scene is
 * loaded, and a second load in the same test comes after Runtime.Reset.
 */
using Engine.Core;
using Game.Tests.game.play;
using QBN;
using QBN.Content.Play;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>Tuning files: what they refuse, and that what they give is what the built scene holds.</summary>
public sealed class TuningTests : PlayTestBase
{
    /// <summary>
    /// Each row pairs a file's text with the beginnings of its messages, in the order they are
    /// reported. A beginning may stop early, as "hero.acceleration: -1 is out of range" does before
    /// the range, but there must be one for each mistake because the counts are compared too.
    /// </summary>
    public static TheoryData<string, string[]> Refusals => new()
    {
        { """{"spawner": {"intervall": 0.4}}""", ["spawner.intervall: unknown key (did you mean spawner.interval?)"] },
        { """{"spawnr": {}}""", ["spawnr: unknown key (did you mean spawner?)"] },
        { """{"hero": {"topSpeed": "fast"}}""", ["hero.topSpeed: a number is expected, not the text \"fast\""] },
        { """{"level": {"piecesPerTopBun": 16.5}}""", ["level.piecesPerTopBun: a whole number is expected, not 16.5"] },
        { """{"pieces": {"normalScore": true}}""", ["pieces.normalScore: a whole number is expected, not true"] },
        { """{"fever": 4}""", ["fever: a section (a JSON object) is expected, not 4"] },
        { """{"fever": {"duration": 61}}""", ["fever.duration: 61 is out of range (0 to 60 s)"] },
        { """{"spawner": {"normalWeight": 0}}""", ["spawner.normalWeight: 0 is out of range (more than 0, at most 1000 weight)"] },
        { """{"camera": {"last": {"pitch": -90}}}""", ["camera.last.pitch: -90 is out of range (-89 to 89 degrees)"] },
        { """{"spawner": {"interval": {"value": 500, "unit": "ms"}}}""", ["spawner.interval: the unit is s, not \"ms\""] },
        { """{"spawner": {"interval": {"unit": "s"}}}""", ["spawner.interval: the object has no \"value\""] },
        { """{"spawner": {"interval": {"value": 1, "note": "x"}}}""", ["spawner.interval.note: unknown key"] },
        { """{"hero": {"coasting": 5, "coasting": 6}}""", ["hero.coasting: given more than once"] },
        { """[1, 2]""", ["the file must hold a JSON object, not a list"] },
        { """{"spawner": """, ["not valid JSON"] },
        // a lone surrogate is valid JSON but no text: the key or unit holding it is named as the file writes it
        { """{"spawner": {"\uD800": 1}}""", [@"spawner.\uD800: unknown key"] },
        { """{"\uDC00x": {"interval": 1}}""", [@"\uDC00x: unknown key"] },
        { """{"spawner": {"interval": {"value": 1, "unit": "\uD800"}}}""", [@"spawner.interval: the unit is s, not ""\uD800"""] },
        { """{"spawner": {"interval": {"value": 1, "\uD800": "s"}}}""", [@"spawner.interval.\uD800: unknown key"] },
        { """{"hero": {"topSpeed": "\uD800"}}""", [@"hero.topSpeed: a number is expected, not the text ""\uD800"""] },
        // every mistake of a file is named, not only the first
        { """{"hero": {"acceleration": -1, "speed": 3}, "pieces": {"speed": null}}""",
            ["hero.acceleration: -1 is out of range", "hero.speed: unknown key", "pieces.speed: a number is expected, not null"] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Parse_RefusesTheFile_NamingEachMistake(string json, string[] expected)
    {
        var result = TuningFile.Parse(json);
        Assert.False(result.Ok);
        Assert.Null(result.Values);
        Assert.Equal(expected.Length, result.Errors.Count);
        for (int i = 0; i < expected.Length; i++) Assert.StartsWith(expected[i], result.Errors[i]);
    }

    [Fact]
    public void AFileOfManyMistakes_ListsTheFirstTwenty_InShortLines_AndCountsTheRest()
    {
        string wrongKeys = string.Join(", ", Enumerable.Range(0, 300).Select(i => $"\"k{i}\": 1"));
        string longText = new string('x', 5000);
        var result = TuningFile.Parse($$"""{"hero": {"topSpeed": "{{longText}}"}, {{wrongKeys}}}""");
        // The long text is one mistake and the unknown keys are 300 more, 301 in all: 20 are
        // listed and the last line counts the other 281. The hero's mistake takes index 0, so
        // index 19 holds k18.
        Assert.Equal(21, result.Errors.Count);
        Assert.Equal("k18: unknown key", result.Errors[19]);
        Assert.Equal("and 281 more mistakes", result.Errors[20]);
        Assert.StartsWith("hero.topSpeed: a number is expected, not the text \"xxx", result.Errors[0]);
        Assert.All(result.Errors, e => Assert.True(e.Length < 120, e));
    }

    [Fact]
    public void AFileOrTextBeyondTheSizeCap_IsRefusedWithoutBeingReadWhole()
    {
        string huge = Path.Combine(Path.GetTempPath(), "tuning-huge-" + Guid.NewGuid().ToString("N") + ".json");
        // The JSON itself is good and only the trailing spaces pass the cap, so size is the one
        // reason to refuse it.
        File.WriteAllText(huge, "{\"spawner\": {\"interval\": 0.4}}" + new string(' ', TuningFile.MaxFileBytes));
        try
        {
            // Where it exists, /dev/zero gives bytes without end, so Load returns only if it stops
            // reading by itself.
            string[] files = File.Exists("/dev/zero") ? [huge, "/dev/zero"] : [huge];
            foreach (var path in files)
            {
                var result = TuningFile.Load(path);
                Assert.Null(result.Values);
                Assert.Equal($"'{path}' is larger than {TuningFile.MaxFileBytes / 1024} KB; a tuning file is a few KB", Assert.Single(result.Errors));
            }
        }
        finally
        {
            File.Delete(huge);
        }
        var text = TuningFile.Parse("{}" + new string(' ', TuningFile.MaxFileBytes));
        Assert.StartsWith("the tuning is larger than", Assert.Single(text.Errors));
    }

    [Fact]
    public void Parse_TakesPlainNumbersAndValueObjects_AndLeavesOtherKeysAuthored()
    {
        var result = TuningFile.Parse("""{"spawner": {"bombWeight": 20, "interval": {"value": 0.4, "unit": "s"}}, "level": {"piecesPerTopBun": 12.0}}""");
        Assert.True(result.Ok, string.Join("; ", result.Errors));
        var v = result.Values!;
        Assert.Equal(20f, v.BombWeight);
        Assert.Equal(0.4f, v.SpawnInterval);
        // 12.0 passes as a whole number, while 16.5 is refused for the same key.
        Assert.Equal(12, v.PiecesPerTopBun);
        Assert.Equal(TuningValues.Authored.HeroTopSpeed, v.HeroTopSpeed);
    }

    private static string ShippedDefaultFile => Path.Combine(AppContext.BaseDirectory, TuningFile.DefaultFileName);

    [Fact]
    public void ShippedDefaultFile_ListsEveryKeyWithItsDefault_AndBuildingWithItChangesNoTunedValue()
    {
        // The whole text is compared, so a change to a default or to the documentation Write adds
        // means the shipped file has to change with it.
        Assert.Equal(TuningFile.Write(TuningValues.Authored, documented: true), File.ReadAllText(ShippedDefaultFile));
        var loaded = TuningFile.Load(ShippedDefaultFile);
        Assert.True(loaded.Ok, string.Join("; ", loaded.Errors));

        LoadPlayScene();
        var without = TunedValuesInScene();
        // The reset comes before Use, so that the loaded values go to the world the second scene
        // is built in.
        Runtime.Reset();
        PlaySceneTuning.Use(loaded.Values);
        LoadPlayScene();
        var with = TunedValuesInScene();

        foreach (var key in TuningKey.All)
        {
            // Three decimals leave room for rounding, such as that of a pitch read back from a
            // rotation.
            Assert.Equal(key.Get(TuningValues.Authored), key.Get(without), 3);
            Assert.Equal(key.Get(without), key.Get(with), 3);
        }
    }

    [Fact]
    public void FileChangingEveryKey_ReachesEveryTunedValueOfTheBuiltScene()
    {
        // each key moved to a different value inside its range: the scene must show every one of them
        var changed = TuningValues.Authored;
        foreach (var key in TuningKey.All)
        {
            double v = key.Get(changed);
            // Whole keys move by 1, the others by a tenth of their size but at least 0.05, which
            // moves even a zero and stays visible at three decimals: 0.4 becomes 0.45, 3 becomes
            // 3.3.
            double next = v + (key.IsWhole ? 1 : Math.Max(0.05, Math.Abs(v) * 0.1));
            // A step past the range is taken the other way: a value of 60 with 60 as its limit
            // would try 66 and become 54.
            key.Set(changed, key.InRange(next) ? next : v - (next - v));
        }
        var file = TuningFile.Parse(TuningFile.Write(changed, documented: false));
        Assert.True(file.Ok, string.Join("; ", file.Errors));

        PlaySceneTuning.Use(file.Values);
        LoadPlayScene();
        var built = TunedValuesInScene();
        foreach (var key in TuningKey.All)
        {
            // Authored has to give a fresh object on each read: if it were the one changed above,
            // this would compare the new values with themselves.
            Assert.NotEqual(key.Get(TuningValues.Authored), key.Get(built), 3);
            Assert.Equal(key.Get(changed), key.Get(built), 3);
        }
        // TunedValuesInScene reads the speed from the bomb only, so these templates and the
        // conveyor are checked here. Scene speeds are negative because pieces travel toward lower
        // Z.
        Assert.All(Spawner.pfBaggages, p => Assert.Equal(-changed.PieceSpeed, p.baggageSpeed));
        Assert.Equal(-changed.PieceSpeed, GameObject.FindObjectsOfType<LaneConveyor>().Single().speed);
    }

    [Fact]
    public void Tuning_BelongsToItsEngineWorld()
    {
        var slow = TuningValues.Authored;
        slow.HeroTopSpeed = 3f;
        PlaySceneTuning.Use(slow);
        slow.HeroTopSpeed = 4f; // the world keeps its own copy
        float other = 0f;
        // The second thread resets and reads a world of its own, which must not see this one's 3.
        // The value is carried out and asserted after Join, since an exception left unhandled on a
        // thread ends the whole process.
        var thread = new Thread(() =>
        {
            Runtime.Reset();
            other = PlaySceneTuning.Current.HeroTopSpeed;
        });
        thread.Start();
        thread.Join();
        Assert.Equal(PlayTuning.MoveMaxSpeed, other);
        Assert.Equal(3f, PlaySceneTuning.Current.HeroTopSpeed);
    }

    /// <summary>Every tuned value as the built scene holds it, read back from its objects.</summary>
    private static TuningValues TunedValuesInScene()
    {
        // A new key needs a line here too, or the test that changes every key will not find its
        // changed value.
        var v = new TuningValues();
        var spawner = Spawner;
        v.SpawnInterval = spawner.originInterval;
        v.NormalWeight = spawner.normalWeight;
        v.BombWeight = spawner.bombWeight;
        v.FeverWeight = spawner.feverWeight;
        v.FeverInterval = FeverHandler.Ins!.intervalSec;
        v.FeverDuration = FeverHandler.Ins.effectDuration;
        v.PiecesPerTopBun = LevelManager.Ins!.requireCount;
        v.PieceSpeed = -spawner.pfBomb.baggageSpeed;
        v.NormalScore = spawner.pfBaggages[0].baggageScore;
        v.BombScore = spawner.pfBomb.baggageScore;
        v.FeverScore = spawner.pfFever.baggageScore;
        v.TopBunScore = spawner.pfClear.baggageScore;
        var move = Hero.Ins!.aHolder!.move;
        v.HeroAcceleration = move.moveAcceleration;
        v.HeroTopSpeed = move.moveMaxSpeed;
        v.HeroCoasting = move.dampAcceleration;
        var camera = CameraController.Ins!;
        v.First = Framing(camera.first);
        v.Last = Framing(camera.last);
        return v;
    }

    /// <summary>
    /// Turns a camera position back into the tuning's terms. Distance is the negated local Z, and
    /// an angle above 180 is brought back to a negative pitch, so 350 becomes -10 and fits the
    /// range of -89 to 89.
    /// </summary>
    private static TuningValues.Framing Framing(CameraPosition framing)
    {
        var t = framing.Transform;
        float pitch = t.LocalEulerAngles.X;
        return new TuningValues.Framing(height: t.LocalPosition.Y, distance: -t.LocalPosition.Z, pitch: pitch > 180f ? pitch - 360f : pitch,
            fieldOfView: framing.fieldOfView, laneHalfWidth: framing.laneHalfWidth);
    }
}
