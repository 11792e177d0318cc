/*
 * Pins the easing curves by their values and by the symmetries that link them. Generated lists of
 * Ease values cover the rules that hold for whole groups, so a new member joins those tests by
 * itself, while tables of fixed numbers catch a curve that keeps the rules but has the wrong
 * shape. All checks go through EaseFunctions.Evaluate, which takes an ease and a progress.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    /// <summary>
    /// Unset is left out because it has no curve of its own; it stands for the default, which has
    /// its own test.
    /// </summary>
    public static IEnumerable<object[]> AllEases() =>
        Enum.GetValues<Ease>().Where(e => e != Ease.Unset).Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZero_AndEndsAtOne(Ease ease)
    {
        // Compared without tolerance, so a curve that only comes near its ends needs them set
        // apart: 2 to the power of -10 is about 0.001, not 0.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is held to the nearest end.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void MidValue_MatchesTheCurve(Ease ease, float t, float expected)
    {
        // Equal to five decimals. InOutCubic at 0.25, for example, is 4 × 0.25³ = 0.0625. The Back
        // and Elastic rows go below 0 or above 1, so results must not be clamped to that range.
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void OutCurve_IsTheInCurveMirrored(Ease inEase, Ease outEase)
    {
        // Ten samples from 0.05 to about 0.95, clear of both ends. The rule is out(t) = 1 - in(1 -
        // t): for the quad pair at 0.5 that is 1 - 0.25 = 0.75. Four decimals leave room for
        // rounding in the float steps.
        for (float t = 0.05f; t < 1f; t += 0.1f)
            Assert.Equal(1f - EaseFunctions.Evaluate(inEase, 1f - t), EaseFunctions.Evaluate(outEase, t), 4);
    }

    [Fact]
    public void Unset_EvaluatesAsTheSingleTweenDefault()
    {
        // Fixes the default by name, so that changing it fails here and not only through a shifted
        // value.
        Assert.Equal(Ease.OutQuad, EaseFunctions.DefaultTweenerEase);
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutQuad, 0.3f), EaseFunctions.Evaluate(Ease.Unset, 0.3f));
    }
    /// <summary>
    /// Picks members by the start of their name, so an in-out curve has to be named that way to be
    /// covered.
    /// </summary>
    public static IEnumerable<object[]> InOutEases() =>
        Enum.GetValues<Ease>().Where(e => e.ToString().StartsWith("InOut", StringComparison.Ordinal)).Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void InOutCurve_IsPointSymmetricAboutItsMiddle(Ease ease)
    {
        // The samples lie in the first half and are checked against their partners in the second:
        // InOutQuad gives 0.125 at 0.25, so it must give 0.875 at 0.75.
        foreach (float t in new[] { 0.1f, 0.25f, 0.4f })
            Assert.Equal(1f - EaseFunctions.Evaluate(ease, t), EaseFunctions.Evaluate(ease, 1f - t), 4);
    }

    /// <summary>
    /// The arcs meet at 1/2.75, 2/2.75 and 2.5/2.75, about 0.364, 0.727 and 0.909, and each row
    /// falls into a different one. At 0.2 the first arc gives 7.5625 × 0.2² = 0.3025; at 0.5 the
    /// second gives 7.5625 × (0.5 - 1.5/2.75)² + 0.75 = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3025f)]
    [InlineData(0.5f, 0.765625f)]
    [InlineData(0.8f, 0.94f)]
    [InlineData(0.95f, 0.98453125f)]
    public void OutBounce_LandsOnEachOfItsFourArcs(float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(Ease.OutBounce, t), 5);
}
