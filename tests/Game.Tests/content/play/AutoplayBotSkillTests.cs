using Engine.Core;
using Engine.Services;
using Game.Tests.game.play;
using QBN.Content.Play;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>The bot's skill is its attention: how much of the play it spends not seeing bombs.</summary>
public sealed class AutoplayBotSkillTests : PlayTestBase
{
    /// <summary>Seconds of lapses in two minutes of play, game after game, at <paramref name="skill"/>.</summary>
    private float Lapses(float skill)
    {
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        EngineRandom.InitState(9);
        PlayScene.Register();
        AutoplayBot.Install(skill);
        SceneManager.LoadScene(PlayScene.Name);
        Host.Step(120 * 60, 1f / 60f);
        return GameObject.FindObjectsOfType<AutoplayBot>().Single().LapsedSeconds;
    }

    [Fact]
    public void LowerSkill_LapsesLonger_AndFullSkillNever()
    {
        float none = Lapses(1f), some = Lapses(AutoplayBot.DefaultSkill), most = Lapses(0f);
        Assert.Equal(0f, none);
        Assert.True(some > 0f, "the default bot never lapsed");
        Assert.True(most > some * 1.5f, $"skill 0 lapsed {most:0.0} s, skill 0.5 {some:0.0} s");
    }
}
