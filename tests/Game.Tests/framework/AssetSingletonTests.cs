/*
 * Checks how singletons held in assets and plain objects are found, kept and replaced, and how
 * assistants hold their owner. The small classes at the top are the concrete types the generic
 * bases need. Singletons live in static state, so the cases use separate types or reset first to
 * stay independent of one another.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using VK;

namespace Game.Tests.framework;

public sealed class AutoSettings : AutoSingletonAsset<AutoSettings> { }

/// <summary>
/// Kept apart from AutoSettings because the none-loaded case depends on no test here creating an
/// instance.
/// </summary>
public sealed class LonelySettings : AutoSingletonAsset<LonelySettings> { }

public sealed class ManualSettings : ManualSingletonAsset<ManualSettings> { }

public sealed class CountedSingleton : ObjectSingleton<CountedSingleton>
{
    /// <summary>
    /// Static, so it outlives Reset and has to be zeroed by the test itself.
    /// </summary>
    public static int generated;
    protected override void OnGenerate() => generated++;
}

public sealed class NoteAssistant : SAssistant<string>
{
    public int calls;
    /// <summary>
    /// Runs on each SetOwner call, also when an owner is already set; two calls therefore count 2.
    /// </summary>
    protected override void OnSetOwner() => calls++;
}

public sealed class FixedAssistant(string owner) : Assistant<string>(owner) { }

public sealed class AssetSingletonTests : EngineTestBase
{
    [Fact]
    public void AutoSingleton_WithTwoLoaded_ReportsAndKeepsTheFirst_WithoutSearchingAgain()
    {
        var first = Asset.Create<AutoSettings>();
        Asset.Create<AutoSettings>();

        Assert.Same(first, AutoSettings.Ins);
        // Two loaded assets give one error. The second read adds none, which shows that the first
        // answer was kept and not searched for again.
        Assert.Single(ErrorMessages);
        Assert.Same(first, AutoSettings.Ins);
        Assert.Single(ErrorMessages);

        EngineObject.Destroy(first);
        // A frame has to pass for the destruction to take effect.
        Host.Step();
        Assert.NotSame(first, AutoSettings.Ins); // searched again once the kept one was destroyed
    }

    [Fact]
    public void AutoSingleton_WithNoneLoaded_ReportsAndGivesNone()
    {
        Assert.Null(LonelySettings.Ins);
        Assert.Single(ErrorMessages);
    }

    [Fact]
    public void ManualRegistration_TheLaterAssetOfAClassWins_EmptyEntriesSkipped()
    {
        var a = Asset.Create<ManualSettings>();
        var b = Asset.Create<ManualSettings>();
        var go = new GameObject("registrar");
        // The object is inactive while the list is assigned, so the component wakes only at
        // SetActive(true) and finds its entries. On an active object it would wake inside
        // AddComponent, before the list is set.
        go.SetActive(false);
        go.AddComponent<ManualSingletonResistee>().manualSingletonAssets = [a, null, b];
        go.SetActive(true);

        // Entries are taken in order, so b replaces a, and the null between them does not stop the
        // run.
        Assert.Same(b, ManualSettings.Ins);
    }

    [Fact]
    public void ObjectSingleton_IsCreatedOnce_UntilReset()
    {
        // Drops any instance left from before; the counter is zeroed afterwards so the next read
        // counts as the first.
        CountedSingleton.Reset();
        CountedSingleton.generated = 0;
        var first = CountedSingleton.Ins;
        Assert.Same(first, CountedSingleton.Ins);
        Assert.Equal(1, CountedSingleton.generated);

        CountedSingleton.Reset();
        Assert.NotSame(first, CountedSingleton.Ins);
        Assert.Equal(2, CountedSingleton.generated);

        // Destroying the instance clears the singleton just as Reset does, so the next read
        // generates a third one.
        CountedSingleton.Ins.Destroy();
        _ = CountedSingleton.Ins;
        Assert.Equal(3, CountedSingleton.generated);
    }

    [Fact]
    public void Assistants_KeepTheirOwner()
    {
        var s = new NoteAssistant();
        s.SetOwner("hero");
        s.SetOwner("hero2");
        Assert.Equal("hero2", s.owner);
        Assert.Equal(2, s.calls);
        Assert.Equal("hero", new FixedAssistant("hero").owner);

        var serializable = new SerializableAssistant<string>();
        serializable.SetOwner("x");
        Assert.Equal("x", serializable.owner);
    }
}
