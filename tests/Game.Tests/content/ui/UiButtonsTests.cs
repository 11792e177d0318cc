/*
 * Drives buttons built by UiButtons through a stepped engine host and a simulated pointer, then
 * reads back animator states, scales, alphas, click counts and recorded sound requests. Canvas,
 * Host, Pointer, Audio and the tap helpers are inherited from ButtonRig. Animation advances with
 * the stepped frames, so tests of motion build a button, step long enough for the wanted
 * transition and only then assert. Small static helpers turn a layer name or a part path into the
 * state or transform under test.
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
    /// The screen point for a zero offset on the canvas; a button created without a further At call
    /// is hit there.
    /// </summary>
    private static Vector2 ScreenCentre => At(Vector2.Zero);

    private static Animator AnimatorOf(ODButton b) => b._Animator!;

    /// <summary>
    /// The animator is asked for state by layer index, so the name is looked up first. "Life"
    /// (enter and rest) and "Pointer" (press and click) are separate layers, so a button has a
    /// state in both at once.
    /// </summary>
    private static bool InState(ODButton b, string layer, string state)
    {
        var a = AnimatorOf(b);
        return a.GetCurrentStateInfo(a.GetLayerIndex(layer)).IsName(state);
    }

    /// <summary>
    /// Carries the entry scale and the CanvasGroup alpha, while the press squash is read from the
    /// face, so the two effects can be checked apart.
    /// </summary>
    private static Transform Body(ODButton b) => UiButtons.Part(b, ButtonAnimator.BodyPath)!;

    private static Transform Face(ODButton b) => UiButtons.Part(b, ButtonAnimator.FacePath)!;

    [Fact]
    public void Create_WiresTheSharedAssets_TheControllerAndTheLabel()
    {
        var b = UiButtons.Create(Canvas.Transform, "スタート", () => { });
        Assert.Same(UiButtonAssets.Sounds, b.baseSE);
        Assert.Same(UiButtonAssets.Animation, b.baseAnim);
        Assert.Same(ButtonAnimator.Controller, AnimatorOf(b).Controller);
        Assert.Equal("スタート", UiButtons.LabelOf(b)!.Value);
        Assert.Equal(SoundKeys.Button, b.baseSE!.SE.ButtonPushSE.keyName);
        // A second button gets the very same sound asset, so changing it through one button would
        // change it for the others that share it.
        Assert.Same(UiButtonAssets.Sounds, UiButtons.Create(Canvas.Transform, "b", null).baseSE);
    }

    [Fact]
    public void AStandaloneButton_PopsInFromNothing_AndRestsAtFullSize()
    {
        var b = UiButtons.Create(Canvas.Transform, "ok", null);
        Host.Step();
        // One frame in, the pop has started but must still be visibly short of full size.
        Assert.True(Body(b).LocalScale.X < 0.9f);
        // The extra 0.1 s steps past the end of the entry, so the state has time to settle in
        // Shown.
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
        Host.StepSeconds(0.15f);
        Assert.True(InState(b, "Pointer", ButtonAnimator.Down));
        var squashed = Face(b).LocalScale;
        // Squashed means wider and flatter at once: X above 1.05 while Y is below 0.9. The scale
        // is passed as the message so a failure shows its numbers.
        Assert.True(squashed.X > 1.05f && squashed.Y < 0.9f, squashed.ToString());

        Release();
        Assert.Equal(1, clicks);
        Assert.Equal([SoundKeys.Button], Audio.Requests);
        // Three frames is soon enough to catch the Click state; the 0.6 s further on must be
        // enough to play it out. The rest scale is then compared with exactly one, without
        // tolerance.
        Host.Step(3);
        Assert.True(InState(b, "Pointer", ButtonAnimator.Click));
        Host.StepSeconds(0.6f);
        Assert.True(InState(b, "Pointer", ButtonAnimator.Normal));
        Assert.Equal(Vector3.One, Face(b).LocalScale);
    }

    [Fact]
    public void AOneShotButton_FadesWhenUsed_AndTakesNoSecondClick()
    {
        int clicks = 0;
        // With repeatable false the first click disables the button, which is why the second tap
        // leaves the count at 1 and the body stays at the disabled alpha.
        var b = UiButtons.Create(Canvas.Transform, "once", () => clicks++, ButtonLook.Secondary, repeatable: false);
        Host.StepSeconds(0.5f);
        Tap(ScreenCentre);
        Host.StepSeconds(0.3f);
        Tap(ScreenCentre);
        Assert.Equal(1, clicks);
        Assert.Equal(ButtonAnimator.DisabledAlpha, Body(b).GetComponent<CanvasGroup>()!.Alpha, 3);
        // Enabling it again is what brings a used one-shot button back; the alpha returns to 1
        // within the next 0.3 s.
        b.SetEnable(true);
        Host.StepSeconds(0.3f);
        Assert.Equal(1f, Body(b).GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void ToggleList_EntersMembersOneAfterAnother_AndRingsTheChosenOne()
    {
        var chosen = new List<string>();
        // Members are laid out 300 units apart downwards, at y 0, -300 and -600, and enter 0.1 s
        // after one another. That spacing is why the first is already Entering after one frame
        // while the third is still Hidden.
        var list = UiButtons.CreateList(Canvas.Transform, "Tabs", ButtonLook.Default, isToggle: true, defaultToggleId: 0,
            [("A", () => chosen.Add("A")), ("B", () => chosen.Add("B")), ("C", () => chosen.Add("C"))],
            step: new Vector2(0f, -300f), delayForEachSec: 0.1f);
        // The default toggle's callback runs during creation, before any frame is stepped.
        Assert.Equal(["A"], chosen);
        Host.Step();
        Assert.True(InState(list.list[0], "Life", ButtonAnimator.Entering));
        Assert.True(InState(list.list[2], "Life", ButtonAnimator.Hidden));
        Host.StepSeconds(0.6f);
        Assert.All(list.list, m => Assert.True(InState(m, "Life", ButtonAnimator.Shown)));
        Assert.True(UiButtons.Part(list.list[0], ButtonAnimator.MarkPath)!.GameObject.ActiveSelf);

        // The offset of the second member, so B is tapped; the mark must leave A as it appears on
        // B.
        Tap(At(new Vector2(0f, -300f)));
        Host.StepSeconds(0.2f);
        Assert.Equal(["A", "B"], chosen);
        Assert.False(UiButtons.Part(list.list[0], ButtonAnimator.MarkPath)!.GameObject.ActiveSelf);
        Assert.True(UiButtons.Part(list.list[1], ButtonAnimator.MarkPath)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void At_PlacesTheButtonOnItsAnchor()
    {
        // At returns the button it placed, so it can be chained onto Create.
        var b = UiButtons.Create(Canvas.Transform, "low", null).At(new Vector2(0.5f, 0f), new Vector2(0f, 200f));
        var rect = b.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(0.5f, 0f), rect.AnchorMin);
        Assert.Equal(new Vector2(0f, 200f), rect.AnchoredPosition);
    }

    [Fact]
    public void ASteadyFrameOfIdleButtons_AllocatesNothing()
    {
        // Four buttons at y 0, 250, 500 and 750. The pointer rests on the centre, over the first
        // one, so the measured frames include a hovered button.
        for (int i = 0; i < 4; i++) UiButtons.Create(Canvas.Transform, "b" + i, null).At(new Vector2(0.5f, 0.5f), new Vector2(0f, 250f * i));
        Pointer.MoveTo(ScreenCentre.X, ScreenCentre.Y);
        // Entry animations must be over before measuring, since only the steady state is held to
        // zero allocation.
        Host.StepSeconds(1f);
        Assert.Equal(0, SteadyAllocation.Of(() => Host.Step(120)));
    }
}
