/*
 * Drives buttons built by UiButtons with a simulated pointer and checks them by animator state,
 * part scale, alpha, sounds and click counts. Each test builds its buttons under Canvas and moves
 * time itself through Host, so an assert reads the pose at a chosen moment. Tests that tap first
 * step past the entrance animation. The small helpers at the top turn a button into the layer
 * state or body part being checked.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Game.Tests.ui;
using QBN.Content.Audio;
using QBN.Content.Ui;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.content.ui;

/// <summary>Buttons made by the builder, on the default controller, under a real pointer.</summary>
public class UiButtonsTests : ButtonRig
{
    /// <summary>
    /// A button created without an anchor is hit here, so tests press this point to reach the one
    /// they have just made.
    /// </summary>
    private static Vector2 ScreenCentre => At(Vector2.Zero);

    private static Animator AnimatorOf(ODButton b) => b._Animator!;

    private static bool InState(ODButton b, string layer, string state)
    {
        // Each layer holds a state of its own, so a button can be Shown on "Life" while it is Down
        // on "Pointer"; the layer must be named along with the state.
        var a = AnimatorOf(b);
        return a.GetCurrentStateInfo(a.GetLayerIndex(layer)).IsName(state);
    }

    /// <summary>
    /// The body carries the entrance scale and the CanvasGroup that fades a disabled button.
    /// </summary>
    private static Transform Body(ODButton b) => UiButtons.Part(b, ButtonAnimator.BodyPath)!;

    /// <summary>
    /// The face carries the press squash, apart from the body's entrance scale.
    /// </summary>
    private static Transform Face(ODButton b) => UiButtons.Part(b, ButtonAnimator.FacePath)!;

    [Fact]
    public void Create_WiresTheSharedAssets_TheControllerAndTheLabel()
    {
        var b = UiButtons.Create(Canvas.Transform, "スタート", () => { });
        // Same, not Equal: buttons share one sound set, one animation set and one controller, so a
        // change made to such an object through one button reaches the others.
        Assert.Same(UiButtonAssets.Sounds, b.baseSE);
        Assert.Same(UiButtonAssets.Animation, b.baseAnim);
        Assert.Same(ButtonAnimator.Controller, AnimatorOf(b).Controller);
        Assert.Equal("スタート", UiButtons.LabelOf(b)!.Value);
        Assert.Equal(SoundKeys.Button, b.baseSE!.SE.ButtonPushSE.keyName);
        Assert.Same(UiButtonAssets.Sounds, UiButtons.Create(Canvas.Transform, "b", null).baseSE);
    }

    // a label reads cleanly on its face: an outline, when there is one, stands apart from the label's own colour
    // (a dark brown outline round a brown label on a yellow or cream button smudges it)
    [Theory]
    [InlineData("orange, white label", 1f, 0.54f, 0.12f, 1f, 1f, 1f)]
    [InlineData("yellow, brown label", 1f, 0.84f, 0.25f, 0.45f, 0.24f, 0.11f)]
    [InlineData("cream, brown label", 1f, 0.957f, 0.863f, 0.45f, 0.24f, 0.11f)]
    [InlineData("green, white label", 0.42f, 0.75f, 0.29f, 1f, 1f, 1f)]
    public void ALabel_IsOutlinedOnlyInAColourThatStandsApartFromIt(string look, float fr, float fg, float fb, float lr, float lg, float lb)
    {
        var face = new Engine.Core.Color(fr, fg, fb);
        var label = new Engine.Core.Color(lr, lg, lb);
        var b = UiButtons.Create(Canvas.Transform, "Settings", null, new ButtonLook(face, label, new Vector2(400f, 140f), 56));
        var text = UiButtons.LabelOf(b)!;
        Assert.Equal(label, text.Color);
        // Compares brightness rather than hue, so two different browns still count as close.
        float apart = MathF.Abs(ButtonLook.Luminance(text.OutlineColor) - ButtonLook.Luminance(label));
        // The outline's colour matters only when it has a width.
        Assert.True(text.OutlineWidth == 0f || apart > 0.4f, $"{look}: an outline {apart:F2} apart from the label");
        // A label within 0.2 of its face's luminance needs an outline, and by the check above that
        // outline must be more than 0.4 away from the label.
        Assert.True(MathF.Abs(ButtonLook.Luminance(face) - ButtonLook.Luminance(label)) > 0.2f || text.OutlineWidth > 0f, $"{look}: the label does not stand off its face");
    }

    [Fact]
    public void AStandaloneButton_PopsInFromNothing_AndRestsAtFullSize()
    {
        var b = UiButtons.Create(Canvas.Transform, "ok", null);
        // A single step catches the entrance near its start, while the body is still small.
        Host.Step();
        Assert.True(Body(b).LocalScale.X < 0.9f);
        Host.StepSeconds(UiButtonAssets.EnterExitSec + 0.1f);
        Assert.True(InState(b, "Life", ButtonAnimator.Shown));
        Assert.Equal(1f, Body(b).LocalScale.X, 3);
    }

    [Fact]
    public void ATap_SquashesTheFace_RunsTheClick_PlaysTheButtonSound_AndBouncesBackToRest()
    {
        int clicks = 0;
        var b = UiButtons.Create(Canvas.Transform, "ok", () => clicks++);
        Host.StepSeconds(0.5f);
        MoveTo(ScreenCentre);
        Pointer.Press(ScreenCentre.X, ScreenCentre.Y);
        // The press is held long enough for the squash to show before the face is measured.
        Host.StepSeconds(0.15f);
        Assert.True(InState(b, "Pointer", ButtonAnimator.Down));
        var squashed = Face(b).LocalScale;
        // A squash is wider and lower at once: more than 1.05 across and less than 0.9 high.
        Assert.True(squashed.X > 1.05f && squashed.Y < 0.9f, squashed.ToString());

        Release();
        Assert.Equal(1, clicks);
        // The whole list is compared, so an extra sound on hover or press would fail here too.
        Assert.Equal([SoundKeys.Button], Audio.Requests);
        // Click is a passing state: look within a few steps, before it falls back to Normal.
        Host.Step(3);
        Assert.True(InState(b, "Pointer", ButtonAnimator.Click));
        Host.StepSeconds(0.6f);
        Assert.True(InState(b, "Pointer", ButtonAnimator.Normal));
        // Exact equality: the bounce must end on one, with no remainder left in the scale.
        Assert.Equal(Vector3.One, Face(b).LocalScale);
    }

    [Fact]
    public void AOneShotButton_FadesWhenUsed_AndTakesNoSecondClick()
    {
        int clicks = 0;
        var b = UiButtons.Create(Canvas.Transform, "once", () => clicks++, ButtonLook.Secondary, repeatable: false);
        Host.StepSeconds(0.5f);
        Tap(ScreenCentre);
        Host.StepSeconds(0.3f);
        Tap(ScreenCentre);
        Assert.Equal(1, clicks);
        Assert.Equal(ButtonAnimator.DisabledAlpha, Body(b).GetComponent<CanvasGroup>()!.Alpha, 3);
        // Being used up is not final: enabling the button again brings its alpha back to 1.
        b.SetEnable(true);
        Host.StepSeconds(0.3f);
        Assert.Equal(1f, Body(b).GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void ToggleList_EntersMembersOneAfterAnother_AndRingsTheChosenOne()
    {
        var chosen = new List<string>();
        var list = UiButtons.CreateList(Canvas.Transform, "Tabs", ButtonLook.Default, isToggle: true, defaultToggleId: 0,
            [("A", () => chosen.Add("A")), ("B", () => chosen.Add("B")), ("C", () => chosen.Add("C"))],
            step: new Vector2(0f, -300f), delayForEachSec: 0.1f);
        // The default toggle runs its action while the list is being built, before any step.
        Assert.Equal(["A"], chosen);
        Host.Step();
        Assert.True(InState(list.list[0], "Life", ButtonAnimator.Entering));
        // With 0.1 s between members the third is still waiting when the first has begun to enter.
        Assert.True(InState(list.list[2], "Life", ButtonAnimator.Hidden));
        Host.StepSeconds(0.6f);
        Assert.All(list.list, m => Assert.True(InState(m, "Life", ButtonAnimator.Shown)));
        Assert.True(UiButtons.Part(list.list[0], ButtonAnimator.MarkPath)!.GameObject.ActiveSelf);

        // Members lie 300 apart going down, at 0, -300 and -600, so this hits B.
        Tap(At(new Vector2(0f, -300f)));
        Host.StepSeconds(0.2f);
        Assert.Equal(["A", "B"], chosen);
        Assert.False(UiButtons.Part(list.list[0], ButtonAnimator.MarkPath)!.GameObject.ActiveSelf);
        Assert.True(UiButtons.Part(list.list[1], ButtonAnimator.MarkPath)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void At_PlacesTheButtonOnItsAnchor()
    {
        var b = UiButtons.Create(Canvas.Transform, "low", null).At(new Vector2(0.5f, 0f), new Vector2(0f, 200f));
        var rect = b.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(0.5f, 0f), rect.AnchorMin);
        Assert.Equal(new Vector2(0f, 200f), rect.AnchoredPosition);
    }

    [Fact]
    public void ASteadyFrameOfIdleButtons_AllocatesNothing()
    {
        // The buttons stand at 0, 250, 500 and 750 above the centre, and the pointer rests on the
        // first, so a hovered button is measured as well.
        for (int i = 0; i < 4; i++) UiButtons.Create(Canvas.Transform, "b" + i, null).At(new Vector2(0.5f, 0.5f), new Vector2(0f, 250f * i));
        Pointer.MoveTo(ScreenCentre.X, ScreenCentre.Y);
        // Entrances and first-use allocations must be over before the count starts.
        Host.StepSeconds(1f);
        Assert.Equal(0, SteadyAllocation.Of(() => Host.Step(120)));
    }
}
