/*
 * Checks which objects outlive a scene change when they carry DontDestroy. A keeper whose key
 * component has a class that is already listed is destroyed whole, while keepers without a key
 * live on side by side. Both tests build keepers through MakeKept, load an empty scene and step
 * the host before they look at the result.
 */
using Assert = Xunit.Assert;
using Engine.Core;
using VK;

namespace Game.Tests.framework;

// The kept-class list lasts for the whole process, so this class is used by one test only.
public sealed class KeptByClassProbe : Behaviour { }

public class DontDestroyTests : EngineTestBase
{
    private static GameObject MakeKept(string name, Component? key)
    {
        var go = new GameObject(name);
        // The object stays inactive until singletonType is set, so the component does not start up
        // without its key.
        go.SetActive(false);
        var keep = go.AddComponent<DontDestroy>();
        keep.singletonType = key;
        go.SetActive(true);
        return go;
    }

    [Fact]
    public void SecondObjectNamingTheSameClass_IsDestroyedWhole_TheFirstSurvivesSceneChanges()
    {
        SceneManager.Register("Next", _ => { });
        var firstObject = new GameObject("first");
        var firstKey = firstObject.AddComponent<KeptByClassProbe>();
        var first = MakeKept("first-keeper", firstKey);
        first.Transform.SetParent(null);
        var secondKeyObject = new GameObject("second-key");
        var second = MakeKept("second-keeper", secondKeyObject.AddComponent<KeptByClassProbe>());

        Assert.Contains(typeof(KeptByClassProbe), DontDestroy.list);
        Host.Step();
        Assert.True(second.IsDestroyed);

        SceneManager.LoadScene("Next");
        Host.Step();
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void EmptySingletonType_AlwaysSurvives()
    {
        SceneManager.Register("Next", _ => { });
        var a = MakeKept("a", null);
        var b = MakeKept("b", null);
        // This object has no DontDestroy, so its destruction proves that the scene change really
        // cleared the old objects.
        var plain = new GameObject("plain");

        SceneManager.LoadScene("Next");
        Host.Step();

        Assert.False(a.IsDestroyed);
        Assert.False(b.IsDestroyed);
        Assert.True(plain.IsDestroyed);
    }
}
