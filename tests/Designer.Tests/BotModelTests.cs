/*
 * Runs the designer's simulate command in this process and compares the games files it writes as
 * text. Games plays five games from a fixed seed into a named folder under the test's own root,
 * and ModelFile puts a model's JSON there for the command to read through --bot. The remaining
 * tests cover the model's JSON form and the command's exit code 2 for a model file it cannot use.
 */
using Designer;
using Designer.Simulation;
using QBN.Content.Play;

namespace Designer.Tests;

/// <summary>The bot's player model: a skill's model plays the skill's games; another plays its own, the same every run.</summary>
public sealed class BotModelTests : WorldTest
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "botmodel-" + Guid.NewGuid().ToString("N"));

    public BotModelTests() => Directory.CreateDirectory(_root);

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// The game count and the seed are fixed, so two calls differ only by the extra options and the
    /// folder name.
    /// </summary>
    private string Games(string name, params string[] extra)
    {
        string dir = Path.Combine(_root, name);
        var err = new StringWriter();
        int code = Program.Run(["simulate", "5", "--seed", "2", "--out", dir, .. extra], TextWriter.Null, err);
        Assert.True(code == 0, err.ToString());
        return File.ReadAllText(Path.Combine(dir, SimulationFiles.GamesFile));
    }

    private string ModelFile(string name, BotModel model)
    {
        string path = Path.Combine(_root, name + ".json");
        File.WriteAllText(path, model.ToJson());
        return path;
    }

    [Fact]
    public void ASkillsModel_PlaysTheSkillsGames_AndASlowerSlopplierOne_PlaysItsOwnTheSameEveryRun()
    {
        string bySkill = Games("skill", "--bot-skill", "0.8", "--jobs", "3");
        // The skill stays on this command line too, so the model file is the one difference that
        // could change a game.
        Assert.Equal(bySkill, Games("model", "--bot-skill", "0.8", "--jobs", "3", "--bot", ModelFile("skill08", BotModel.OfSkill(0.8f))));

        var sloppy = ModelFile("sloppy", new BotModel { ReactionSeconds = 0.5f, AimError = 1.2f, PlanAheadSeconds = 1.5f, LapseEvery = 4f, LapseSeconds = 1f });
        string first = Games("sloppy1", "--bot-skill", "0.8", "--jobs", "3", "--bot", sloppy);
        Assert.NotEqual(bySkill, first);
        // One job here against three above: the number of jobs must not show in the file either.
        Assert.Equal(first, Games("sloppy2", "--bot-skill", "0.8", "--bot", sloppy, "--jobs", "1"));
    }

    [Fact]
    public void AModel_SurvivesItsFile()
    {
        // Infinity has no JSON number literal, so this value tests more than a plain number would.
        var model = new BotModel { ReactionSeconds = 0.3f, AimError = 0.5f, PlanAheadSeconds = 2f, LapseEvery = float.PositiveInfinity, LapseSeconds = 0.7f };
        Assert.Equal(model, BotModel.Parse(model.ToJson()));
        // A key the file leaves out takes the value a new BotModel starts with.
        Assert.Equal(new BotModel { AimError = 0.25f }, BotModel.Parse("""{"aimError": 0.25}"""));
    }

    [Theory]
    [InlineData("""{"aimError": -1}""", "aimError must be")]
    [InlineData("""{"reactionSeconds": 0.05}""", "reactionSeconds must be")]
    [InlineData("""{"speed": 3}""", "unknown key 'speed'")]
    [InlineData("""[1, 2]""", "a JSON object")]
    [InlineData("""{"lapseEvery": "often"}""", "--bot")]
    public void ABadModelFile_IsRefusedOnTheCommandLine(string json, string message)
    {
        string path = Path.Combine(_root, "bad.json");
        File.WriteAllText(path, json);
        var err = new StringWriter();
        Assert.Equal(2, Program.Run(["simulate", "1", "--bot", path], TextWriter.Null, err));
        Assert.Contains(message, err.ToString());
    }
}
