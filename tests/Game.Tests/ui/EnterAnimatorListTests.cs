/*
 * Checks that EnterAnimatorList sets the "Enter" trigger on its animators one after another when
 * it first wakes, and that AddChildren collects animators from the hierarchy. Make builds the list
 * on an inactive object, so activation starts the entrance with the animators already in place.
 * Time then moves only through Host, which lets a test look between two entrances.
 */
using Engine.Animation;
using Engine.Core;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>The staged entrance of plain animators.</summary>
public class EnterAnimatorListTests : ButtonRig
{
    private Animator[] Animators(int n)
    {
        var result = new Animator[n];
        for (int i = 0; i < n; i++)
        {
            result[i] = new GameObject("a" + i).AddComponent<Animator>();
            // The controller supplies the parameters, "Enter" among them, that the tests read back
            // with GetBool.
            result[i].Controller = ParameterController();
        }
        return result;
    }

    private EnterAnimatorList Make(Animator[] animators, float delayEnter = 0f)
    {
        var go = new GameObject("EnterList");
        go.SetActive(false);
        var list = go.AddComponent<EnterAnimatorList>();
        list.list = animators;
        list.delayEnterSec = delayEnter;
        go.SetActive(true);
        return list;
    }

    [Fact]
    public void Wake_SetsEnterOnEachAnimator_OneStepApart()
    {
        var animators = Animators(3);
        Make(animators);
        // With no enter delay the first animator is triggered during activation, before any step.
        // The second follows within 0.06 s and the third between 0.06 s and 0.12 s.
        Assert.True(animators[0].GetBool("Enter"));
        Assert.False(animators[1].GetBool("Enter"));
        Host.StepSeconds(0.06f, 0.01f);
        Assert.True(animators[1].GetBool("Enter"));
        Assert.False(animators[2].GetBool("Enter"));
        Host.StepSeconds(0.06f, 0.01f);
        Assert.True(animators[2].GetBool("Enter"));
    }

    [Fact]
    public void DisabledAndEnabledAgain_DoesNotReplayTheEntrance()
    {
        var animators = Animators(2);
        var list = Make(animators);
        Host.StepSeconds(0.2f);
        // Clearing the triggers left by the first entrance means that a set one at the end could
        // only come from a replay, whether through the component or its object.
        foreach (var a in animators) a.ResetTrigger("Enter");
        list.Enabled = false;
        list.Enabled = true;
        list.GameObject.SetActive(false);
        list.GameObject.SetActive(true);
        Host.StepSeconds(0.2f);
        Assert.All(animators, a => Assert.False(a.GetBool("Enter")));
    }

    [Fact]
    public void AddChildren_TakesAnimatorsInHierarchyOrder_SkippingInactiveObjects()
    {
        var root = new GameObject("root");
        var list = root.AddComponent<EnterAnimatorList>();
        var a = new GameObject("a", root.Transform).AddComponent<Animator>();
        var hidden = new GameObject("hidden", root.Transform);
        hidden.AddComponent<Animator>();
        hidden.SetActive(false);
        // This animator sits below a, so the expected order also shows that the search goes deeper
        // than direct children.
        var b = new GameObject("b", a.Transform).AddComponent<Animator>();
        list.AddChildren();
        Assert.Equal([a, b], list.list);
    }
}
