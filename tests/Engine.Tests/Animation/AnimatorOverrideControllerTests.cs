/*
 * Checks that an override controller swaps clips while leaving the base controller's states and
 * parameters as they are. The tests wrap a squash controller, replace Puni either through
 * ApplyOverrides or through the indexer by clip name, and compare what an animator plays or what
 * the clip list holds.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimatorOverrideControllerTests : AnimationTestBase
{
    [Fact]
    public void OverrideWithoutPairs_PlaysExactlyWhatItsBasePlays()
    {
        var baseController = SquashController(out var idle, out var puni);
        var plain = MakeAnimator(baseController, "plain");
        var overridden = MakeAnimator(baseController, "overridden");
        var o = new AnimatorOverrideController(baseController);
        o.BaseController = overridden.Controller;
        overridden.Controller = o;
        Assert.Equal(baseController.AnimationClips, o.AnimationClips);
        foreach (var a in new[] { plain, overridden })
        {
            a.SetFloat("Speed", 2f);
            a.SetTrigger("Puni");
        }
        // Eight steps of 1/16 s cover a whole round trip: at speed 2 the 0.5 s clip needs four
        // steps after the one that enters it, so the return to Idle is compared too.
        for (int i = 0; i < 8; i++)
        {
            Frames(1, 1f / 16);
            Assert.Equal(plain.Transform.LocalScale, overridden.Transform.LocalScale);
            Assert.Equal(plain.GetCurrentStateInfo(0).FullPathHash, overridden.GetCurrentStateInfo(0).FullPathHash);
            Assert.Equal(plain.GetCurrentStateInfo(0).NormalizedTime, overridden.GetCurrentStateInfo(0).NormalizedTime);
        }
    }

    [Fact]
    public void Pair_ReplacesOneClip_KeepingStatesAndParameters()
    {
        var baseController = SquashController(out _, out var puni);
        var a = MakeAnimator(baseController);
        a.SetFloat("Speed", 2f);
        Frames(1);
        var big = new AnimationClip("BigPuni", 0.5f);
        // Drives all three axes, while the clip it replaces has no Z curve. A Z scale of 5 can
        // therefore only come from this clip.
        var curve = AnimationCurve.Constant(0, 0.5f, 5f);
        big.SetCurve("", TransformProperty.LocalScale, curve, curve, curve);
        var o = new AnimatorOverrideController(a.Controller);
        o.ApplyOverrides(new[] { new KeyValuePair<AnimationClip, AnimationClip?>(puni, big) });
        a.Controller = o;
        // Swapping in the override on a running animator keeps the value set earlier; a reset
        // would give the default 1.
        Assert.Equal(2f, a.GetFloat("Speed"));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        a.SetTrigger("Puni");
        Frames(1);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Puni"));
        Assert.Equal(5f, Scale(a).Z);
        // The key is the name of the base clip, not "BigPuni", the name of its replacement.
        Assert.Same(big, o["Puni"]);
        Assert.Equal(1, o.OverridesCount);
    }

    [Fact]
    public void IndexerByName_ReplacesAndClears()
    {
        var baseController = SquashController(out _, out var puni);
        var o = new AnimatorOverrideController(baseController);
        var other = new AnimationClip("Other", 1f);
        o["Puni"] = other;
        Assert.Contains(other, o.AnimationClips);
        Assert.DoesNotContain(puni, o.AnimationClips);
        // Assigning null removes the pair, so the base clip shows through again.
        o["Puni"] = null;
        Assert.Contains(puni, o.AnimationClips);
        // A name that matches no base clip adds no pair, so the count stays 0.
        o["NoSuchClip"] = other;
        Assert.Equal(0, o.OverridesCount);
    }
}
