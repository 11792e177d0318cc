/*
 * Launches the app through Program.Run with the bot on, a fixed seed and a data folder of its own,
 * then judges it by what is left on disk: the event names in analytics.jsonl and the HISCORE
 * preference. RunApp resets the engine and reloads the preferences first, so two launches can
 * follow each other in one process.
 */
using System.Text.Json;
using App;
using Engine.Core;
using Engine.Services;

namespace App.Tests;

/// <summary>The bot plays whole games through the app; what they leave behind is the analytics journal and the hi-score.</summary>
public sealed class AutoplayRunTests : WorldTest
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "autoplay-run-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // A missing folder also raises an IOException, so a test that stopped before the app wrote
        // anything still cleans up quietly.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private int RunApp(int frames)
    {
        Runtime.Reset();
        Prefs.Reload();
        return Program.Run(new[] { "--headless", "--autoplay", "--seed", "3", "--frames", frames.ToString(), "--data-dir", _dir }, TextWriter.Null, TextWriter.Null);
    }

    private List<string> EventNames() =>
        File.ReadAllLines(Path.Combine(_dir, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)
            .ToList();

    [Fact]
    public void AutoplayRun_ClearsAndLosesGames_InTheEventOrder_AndTheHiScoreOutlivesTheApp()
    {
        Assert.Equal(0, RunApp(12_000));
        var names = EventNames();

        // The first clear; its two companions must follow directly, with no other event between.
        int clear = names.IndexOf("fb_mobile_level_achieved");
        Assert.True(clear >= 0, "no cleared game: " + string.Join(",", names));
        Assert.Equal(new[] { "fb_mobile_level_achieved", "ClearTime", "GameClearScore" }, names.Skip(clear).Take(3));
        int lost = names.IndexOf("GameOverScore");
        Assert.True(lost >= 0, "no lost game: " + string.Join(",", names));
        Assert.Equal(new[] { "GameOverScore", "GameOverPlayTime" }, names.Skip(lost).Take(2));
        Assert.Equal("fb_mobile_activate_app", names[0]);

        // The test now reads preferences itself, so it points at the run's folder before
        // reloading.
        AppPaths.Configure(_dir);
        Prefs.Reload();
        int hiScore = Prefs.GetInt("HISCORE");
        Assert.True(hiScore > 0);

        // a second launch reads the stored hi-score and keeps it
        Assert.Equal(0, RunApp(200));
        Prefs.Reload();
        Assert.True(Prefs.GetInt("HISCORE") >= hiScore);
    }
}
