using System.Reflection;
using Engine.Core;
using Game.Tests.game.play;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>
/// Retrying reloads the play scene, in place: every manager of the old game is torn down (its slot is empty while
/// the scene is) and registers again as the reset scene wakes.
/// </summary>
public sealed class PlaySceneReloadTests : PlayTestBase
{
    /// <summary>The scene singletons of the game and framework, with their Ins slots.</summary>
    private static List<(Type type, PropertyInfo ins)> SingletonSlots()
    {
        var slots = new List<(Type, PropertyInfo)>();
        foreach (var t in typeof(GameManager).Assembly.GetTypes())
        {
            if (t.IsAbstract || t.IsGenericTypeDefinition) continue;
            // Climbs the whole base chain, because a manager may inherit from a singleton base
            // through other classes.
            for (var b = t.BaseType; b != null; b = b.BaseType)
            {
                if (!b.IsGenericType) continue;
                var def = b.GetGenericTypeDefinition();
                if (def != typeof(SingletonBehaviour<>) && def != typeof(SingletonOwnerBehaviour<,>) && def != typeof(VK.SingletonBehaviour<>)) continue;
                // Ins is looked up on the closed generic base, since a static property declared
                // there is not found through the derived type with these flags.
                slots.Add((t, b.GetProperty("Ins", BindingFlags.Public | BindingFlags.Static)!));
                break;
            }
        }
        return slots;
    }

    /// <summary>Looks at every slot when the reload in place has torn the old scene down, before anything wakes again.</summary>
    private sealed class TeardownWatch(List<(Type type, PropertyInfo ins)> slots) : IEngineSystem
    {
        public List<string>? LiveAtTeardown { get; private set; }

        public void ForgetDestroyed() =>
            LiveAtTeardown = slots.Where(s => EngineObject.IsLive(s.ins.GetValue(null) as EngineObject)).Select(s => s.type.Name).ToList();
    }

    [Fact]
    public void Retry_TearsDownEveryManager_AndTheResetSceneRegistersEachAgain()
    {
        LoadPlayScene();
        var slots = SingletonSlots();
        var before = slots.Select(s => (s.type, obj: s.ins.GetValue(null) as EngineObject)).Where(s => EngineObject.IsLive(s.obj)).ToList();
        Assert.True(before.Count >= 15, $"only {before.Count} managers registered: {string.Join(", ", before.Select(b => b.type.Name))}");
        var watch = new TeardownWatch(slots);
        Runtime.AddSystem(watch);
        var oldScene = SceneManager.ActiveScene;
        // the audio manager and the shell outlive the scene; every other manager goes with it
        var persistent = before.Where(b => b.obj is Component c && c.Transform.Root.GameObject.Scene != oldScene).Select(b => b.type.Name).ToList();

        RetryManager.Ins!.Do();
        Steps(2);

        Assert.NotNull(watch.LiveAtTeardown);
        foreach (var (type, old) in before)
        {
            var now = slots.Single(s => s.type == type).ins.GetValue(null) as EngineObject;
            bool lives = persistent.Contains(type.Name);
            Assert.True(lives == watch.LiveAtTeardown.Contains(type.Name), $"{type.Name}: registered while the scene was torn down");
            Assert.True(EngineObject.IsLive(now), $"{type.Name} did not register again");
            if (!lives) Assert.Same(SceneManager.ActiveScene, ((Component)now).Transform.Root.GameObject.Scene);
        }
        Assert.NotSame(oldScene, SceneManager.ActiveScene);
        Assert.True(persistent.Count < before.Count / 2, "most managers belong to the scene");
        Assert.Empty(Errors);
    }
}
