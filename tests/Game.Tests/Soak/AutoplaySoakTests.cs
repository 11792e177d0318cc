using Assert = Xunit.Assert;
using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Services;
using Engine.Tweening;
using QBN.Content;
using QBN.Content.Play;

namespace Game.Tests.Soak;

/// <summary>
/// Game after game in one engine world, played by the bot headless: no error, and every reload of the play scene
/// comes back to the same live objects, physics bodies and tweens, with no enabled behaviour left over from an earlier
/// game. SOAK_GAMES plays longer.
/// </summary>
public sealed class AutoplaySoakTests : WorldTest
{
    private const string PlayScene = "PlayScene";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "soak-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static int Games =>
        int.TryParse(Environment.GetEnvironmentVariable("SOAK_GAMES"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 20;

    /// <summary>What a freshly loaded play scene and the objects that outlive scenes add up to.</summary>
    private readonly record struct Census(int Objects, int Bodies, int Tweens, int SurvivorBehaviours);

    /// <summary>Takes a census each time the play scene has just loaded (every object woken, nothing played yet).</summary>
    private sealed class CensusTaker : ILogSink
    {
        public readonly List<Census> taken = new();
        public readonly List<string> errors = new();

        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Error) errors.Add(entry.Message);
            if (entry.Message != "Scene loaded: " + PlayScene) return;
            var behaviours = GameObject.FindObjectsOfType<Behaviour>(includeInactive: true);
            int enabled = behaviours.Count(b => BehaviourLifecycle.IsEnabled(b.state));
            // every behaviour the runtime updates is one that lives in a loaded scene
            if (enabled != Runtime.EnabledBehaviourCount)
                errors.Add($"{Runtime.EnabledBehaviourCount} enabled behaviours, {enabled} of them in loaded scenes");
            taken.Add(new Census(
                GameObject.FindObjectsOfType<Transform>(includeInactive: true).Length,
                Runtime.FindSystem<PhysicsWorld>()?.BodyCount ?? 0,
                Runtime.FindSystem<TweenSystem>()?.Tweens.Count ?? 0,
                behaviours.Count(b => b.GameObject.Scene?.Name != PlayScene)));
        }
    }

    [Fact]
    public void GameAfterGame_EveryReloadComesBackToTheSameCounts_WithoutAnError()
    {
        Runtime.Reset();
        Log.ConsoleEnabled = false;
        AppPaths.Configure(_dir);
        EngineRandom.InitState(3);
        var census = new CensusTaker();
        Log.AddSink(census);
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.SplashScene);
        AutoplayBot.Install();
        var host = new HeadlessHost(new ManualClock(1f / 60f));
        QBN.GameClock.FollowEngineTime();

        int games = Games;
        for (long frame = 0; census.taken.Count <= games && frame < 3000L * (games + 2); frame++) host.Step();

        Assert.Empty(census.errors);
        Assert.True(census.taken.Count > games, $"only {census.taken.Count} play scenes in the frames allowed");
        Assert.All(census.taken, c => Assert.Equal(census.taken[0], c));
        Assert.True(Engine.Services.Analytics.AnalyticsSdk.SentEventCount > games); // the games were played to their ends
    }
}
