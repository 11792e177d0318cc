/*
 * Verifies that a retry replaces the scene's singletons instead of keeping or losing them.
 * Reflection finds the concrete singleton types and their static Ins slots; the test records which
 * hold a live object, triggers the retry, then reads the same slots again. New managers are
 * covered without being listed here, as long as they derive from one of the three singleton bases
 * in this assembly.
 */
using System.Reflection;
using Engine.Core;
using Game.Tests.game.play;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.content.play;

/// <summary>Retrying reloads the play scene: every manager of the old scene goes and registers anew.</summary>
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

    [Fact]
    public void Retry_DestroysEveryManager_AndTheNewSceneRegistersEachAgain()
    {
        LoadPlayScene();
        var slots = SingletonSlots();
        var before = slots.Select(s => (s.type, obj: s.ins.GetValue(null) as EngineObject)).Where(s => EngineObject.IsLive(s.obj)).ToList();
        // Without this lower bound the loop below would pass with an empty list.
        Assert.True(before.Count >= 15, $"only {before.Count} managers registered: {string.Join(", ", before.Select(b => b.type.Name))}");

        RetryManager.Ins!.Do();
        Steps(2);

        foreach (var (type, old) in before)
        {
            var now = slots.Single(s => s.type == type).ins.GetValue(null) as EngineObject;
            Assert.False(EngineObject.IsLive(old), $"{type.Name} of the old scene is still live");
            Assert.True(EngineObject.IsLive(now), $"{type.Name} did not register again");
            Assert.NotSame(old, now);
        }
        Assert.Empty(Errors);
    }
}
