using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;
using Engine.Services.Analytics;
using QBN;
using QBN.Content.Play;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>
/// A retry resets the play scene in place (its objects, pools, meshes and texts are made once). Nothing of the last
/// game may survive it: two worlds play the same seeded games with the bot side by side, one resetting the scene in
/// place at every retry and one building it anew as it did before, and they must send the same analytics, event for
/// event and frame for frame, and hold the same scene, field for field, on the frame after every retry.
/// </summary>
public sealed class PlaySceneRetryInPlaceTests
{
    private sealed class Run : IDisposable
    {
        private readonly EngineWorld _world = new();
        private readonly HeadlessHost _host;
        private readonly MemoryLogSink _log;
        private Scene? _scene;

        public Run(int seed, bool inPlace)
        {
            using var entered = EngineWorld.Enter(_world);
            Log.ConsoleEnabled = false;
            _log = new MemoryLogSink();
            EngineRandom.InitState(seed);
            PlayScene.Register();
            // the scene as it was registered before it reloaded in place: built anew at every load
            if (!inPlace) SceneManager.Register(PlayScene.Name, PlayScene.Build);
            AutoplayBot.Install();
            GameClock.FollowEngineTime();
            _host = new HeadlessHost();
            SceneManager.LoadScene(PlayScene.Name);
        }

        public int Loads { get; private set; }

        /// <summary>One frame; true when it loaded the play scene (again).</summary>
        public bool Step()
        {
            using var entered = EngineWorld.Enter(_world);
            _host.Step();
            if (SceneManager.ActiveScene == _scene) return false;
            _scene = SceneManager.ActiveScene;
            Loads++;
            return true;
        }

        /// <summary>The play scene's state, and that of the objects that outlive it (the audio manager, the shell).</summary>
        public List<string> Digest()
        {
            using var entered = EngineWorld.Enter(_world);
            var survivors = GameObject.FindObjectsOfType<VK.DontDestroy>(true).Select(d => d.Transform.Root.GameObject).Distinct().OrderBy(g => g.Name, StringComparer.Ordinal).ToArray();
            Assert.NotEmpty(survivors);
            return [.. SceneDigest.Of(SceneManager.ActiveScene!), .. SceneDigest.Of(survivors)];
        }

        public bool Ended()
        {
            using var entered = EngineWorld.Enter(_world);
            return GameEndManager.Ins is { hasEnded: true };
        }

        public List<string> Events()
        {
            using var entered = EngineWorld.Enter(_world);
            return AnalyticsSdk.SentEvents.Select(Line).ToList();
        }

        /// <summary>Loads of the play scene that reset it in place rather than built it anew.</summary>
        public int ReloadsInPlace()
        {
            using var entered = EngineWorld.Enter(_world);
            return _log.Entries.Count(e => e.Message == "Scene reset in place: " + PlayScene.Name);
        }

        public void Dispose()
        {
            using (EngineWorld.Enter(_world)) _log.Dispose();
            _world.Dispose();
        }

        private static string Line(AnalyticsEvent e) =>
            $"frame {e.Frame} {e.Name} {e.Value?.ToString(CultureInfo.InvariantCulture)} "
            + string.Join(", ", e.Parameters.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={Convert.ToString(p.Value, CultureInfo.InvariantCulture)}"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(21)]
    public void GamesAfterARetryInPlace_EqualGamesOfAFreshlyBuiltScene(int seed)
    {
        using var anew = new Run(seed, inPlace: false);
        using var inPlace = new Run(seed, inPlace: true);
        int retriesCompared = 0;
        for (int frame = 0; frame < 60 * 600 && !(inPlace.Loads == 3 && inPlace.Ended()); frame++)
        {
            bool loadedAnew = anew.Step(), loadedInPlace = inPlace.Step();
            Assert.True(loadedAnew == loadedInPlace, $"the worlds loaded the scene at different frames ({frame})");
            if (!loadedInPlace || inPlace.Loads == 1) continue;
            var expected = anew.Digest();
            var actual = inPlace.Digest();
            Assert.True(expected.SequenceEqual(actual), $"retry {inPlace.Loads - 1} (frame {frame}):\n" + SceneDigest.Difference(expected, actual));
            retriesCompared++;
        }
        Assert.Equal(2, retriesCompared);
        Assert.Equal(2, inPlace.ReloadsInPlace());
        Assert.Equal(0, anew.ReloadsInPlace());
        Assert.True(inPlace.Ended(), "the third game should end");
        var events = anew.Events();
        Assert.Equal(events, inPlace.Events());
        Assert.Contains(events, e => e.Contains("GameOver", StringComparison.Ordinal) || e.Contains("Clear", StringComparison.Ordinal));
    }
}
