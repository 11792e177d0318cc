/*
 * Checks three small HUD behaviours on objects built for each test: the score readout, the text
 * that rises and fades, and the pulse. Each sets its component's public fields, steps frames, and
 * then reads the text, transform or canvas group that the component drives.
 */
using System.Numerics;
using Engine.Core;
using Engine.Services;
using Engine.UI;
using QBN;
using Assert = Xunit.Assert;

namespace Game.Tests.game.flow;

public sealed class HudBehavioursTests : FlowTestBase
{
    [Theory]
    [InlineData(ScoreReadout.Kind.Score, "640")]
    [InlineData(ScoreReadout.Kind.HiScore, "900")]
    public void ScoreReadout_ShowsItsNumber(ScoreReadout.Kind kind, string expected)
    {
        Prefs.SetInt(ScoreManager.Const_StrHiScore, 900);
        var score = Add<ScoreManager>();
        // A ratio of 1 closes the whole gap in one frame, so the counter shows its final number
        // without easing. 640 stays below 900, so the hi-score does not move.
        score.easeRatio = 1f;
        var readout = Add<ScoreReadout>();
        readout.kind = kind;
        readout.text = readout.GameObject.AddComponent<Text>();
        score.AddScore(640);
        Host.Step(2);
        Assert.Equal(expected, readout.text.Value);
    }

    [Fact]
    public void RiseAndFade_RisesSteadily_AndIsGoneByTheEndOfItsLife()
    {
        var rise = Add<RiseAndFade>();
        var group = rise.GameObject.AddComponent<CanvasGroup>();
        rise.riseSpeed = 60f;
        rise.lifeSec = 1f;
        rise.fadeSec = 0.5f;
        Seconds(0.5f);
        // 60 units per second for half a second give 30. The fade takes the last 0.5 s of a 1 s
        // life, so the alpha is only now about to fall.
        Assert.Equal(30f, rise.Transform.LocalPosition.Y, 0);
        Assert.Equal(1f, group.Alpha, 1);
        Seconds(0.5f);
        Assert.Equal(0f, group.Alpha, 2);
    }

    [Fact]
    public void HudPulse_SwingsScaleAndAlphaWithinItsRange()
    {
        var pulse = Add<HudPulse>();
        var group = pulse.GameObject.AddComponent<CanvasGroup>();
        pulse.frequency = 2f;
        pulse.scaleAmount = 0.1f;
        pulse.minAlpha = 0.4f;
        // The minima start above and the maxima below any expected value, so the first sample
        // replaces all four.
        float minScale = 9f, maxScale = 0f, minAlpha = 9f, maxAlpha = 0f;
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            float s = pulse.Transform.LocalScale.X;
            minScale = MathF.Min(minScale, s);
            maxScale = MathF.Max(maxScale, s);
            minAlpha = MathF.Min(minAlpha, group.Alpha);
            maxAlpha = MathF.Max(maxAlpha, group.Alpha);
        }
        // Frames sample the swing at fixed steps and may miss its exact peaks, so the inner bounds
        // leave some room, while the outer ones allow only float error.
        Assert.InRange(minScale, 0.9f - 1e-4f, 0.92f);
        Assert.InRange(maxScale, 1.08f, 1.1f + 1e-4f);
        Assert.InRange(minAlpha, 0.4f - 1e-4f, 0.45f);
        Assert.InRange(maxAlpha, 0.95f, 1f + 1e-4f);
        // The depth scale must stay at 1 while X swings.
        Assert.Equal(Vector3.UnitZ.Z, pulse.Transform.LocalScale.Z);
    }
}
