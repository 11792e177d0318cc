/*
 * Drives KeyNavigation, MenuKeys and the chosen look of controls through the rig's virtual input.
 * A test builds controls, hands them to a screen made by Navigation, queues key, gamepad or
 * pointer input and steps the host so that it is handled. The outcome is read from ChosenIndex,
 * from the buttons' pending animator triggers and from _pressed, which holds the names of clicked
 * buttons in click order. The order in which screens are enabled matters: the latest one gets the
 * keys until it is closed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using VK;
using Assert = Xunit.Assert;

namespace Game.Tests.ui;

/// <summary>Screens by keys and gamepad: choosing, moving the choice, pressing, sliders, and stacked screens.</summary>
public sealed class KeyNavigationTests : ButtonRig
{
    /// <summary>
    /// xUnit builds a new instance for a test case, so names from one test, or one row of a theory,
    /// can't show up in the next.
    /// </summary>
    private readonly List<string> _pressed = new();

    /// <summary>
    /// Puts the button one slot below the last one made: offsets run 0, -250, -500, -750, which
    /// leaves 50 units between buttons 200 high. A fifth would be centred at -1000, beyond the
    /// screen's half height of 960.
    /// </summary>
    private ODButton Counted(string name, bool repeatable = true, Transform? parent = null) =>
        Button(name, new Vector2(0f, -250f * _buttons++), info =>
        {
            info.repeatable = repeatable;
            info.OnExecute.AddListener(() => _pressed.Add(name));
        }, parent: parent);

    private int _buttons;

    /// <summary>
    /// The controls are set while the object is inactive, so the component is enabled with its list
    /// in place. The frame stepped at the end lets the screen run once before a test looks at it.
    /// </summary>
    private KeyNavigation Navigation(string name, params Component[] controls)
    {
        var go = new GameObject(name, Canvas.Transform);
        go.SetActive(false);
        var nav = go.AddComponent<KeyNavigation>();
        nav.controls = controls;
        go.SetActive(true);
        Host.Step();
        return nav;
    }

    /// <summary>
    /// Two frames let the key go down and come up again. Pointer taps still reach the rig's
    /// overload, which takes a Vector2.
    /// </summary>
    private void Tap(Key key)
    {
        Pointer.TapKey(key);
        Host.Step(2);
    }

    /// <summary>
    /// Works because the rig's controller consumes no trigger, so what a button set stays readable.
    /// Untoggled must be clear as well, since a button that lost the choice has it pending.
    /// </summary>
    private static bool ShowsChosen(ODButton b) => Pending(b, ODButton.ToggledKey) && !Pending(b, ODButton.UntoggledKey);

    [Fact]
    public void TheFirstControl_IsChosen_TabAndTheArrowsMoveTheChoiceRoundTheEnds()
    {
        var a = Counted("a");
        var b = Counted("b");
        var c = Counted("c");
        var nav = Navigation("screen", a, b, c);
        Assert.Equal(0, nav.ChosenIndex);
        Assert.True(ShowsChosen(a));

        Tap(Key.Tab);
        Assert.Equal(1, nav.ChosenIndex);
        Assert.True(Pending(a, ODButton.UntoggledKey));
        Assert.True(ShowsChosen(b));
        // From 1, down goes to 2 and right wraps to 0; later up wraps from 0 to 2, and Shift+Tab
        // steps back to 1.
        Tap(Key.DownArrow);
        Tap(Key.RightArrow); // a button has no sideways use: the choice moves
        Assert.Equal(0, nav.ChosenIndex);
        Tap(Key.UpArrow);
        Assert.Equal(2, nav.ChosenIndex);
        // Shift has to be held while Tab is tapped, so the four events get four frames.
        Pointer.KeyDown(Key.LeftShift).TapKey(Key.Tab).KeyUp(Key.LeftShift);
        Host.Step(4);
        Assert.Equal(1, nav.ChosenIndex);
        Assert.Empty(_pressed);
    }

    public static TheoryData<string> PressKeys => new() { "Enter", "Space", "gamepad A" };

    [Theory]
    [MemberData(nameof(PressKeys))]
    public void ThePressKey_ClicksTheChosenButton_WithItsSound_AndAOneShotButtonIsSkippedAfterwards(string press)
    {
        var once = Counted("once", repeatable: false);
        var again = Counted("again");
        var nav = Navigation("screen", once, again);
        void Press()
        {
            if (press == "gamepad A") Pointer.TapGamepad(GamepadButton.A);
            else Pointer.TapKey(press == "Enter" ? Key.Return : Key.Space);
            Host.Step(2);
        }

        Press();
        Assert.Equal(["once"], _pressed);
        Assert.Contains(Push, Audio.Requests);
        Assert.False(once.CanBeChosen);
        // Had the choice moved on by itself after the first press, this press would click "again"
        // and the list would grow.
        Press();
        Assert.Equal(["once"], _pressed); // an unusable button ignores the key as it ignores clicks

        Tap(Key.Tab);
        Press();
        Tap(Key.Tab); // round the end, past the used one-shot button
        Assert.Equal(1, nav.ChosenIndex);
        Assert.Equal(["once", "again"], _pressed);
    }

    [Fact]
    public void AltEnter_IsNotAPress()
    {
        var a = Counted("a");
        Navigation("screen", a);
        Pointer.KeyDown(Key.LeftAlt).TapKey(Key.Return).KeyUp(Key.LeftAlt);
        Host.Step(4);
        Assert.Empty(_pressed);
    }

    [Fact]
    public void AChosenSlider_TakesTheSidewaysKeys_TheOtherKeysStillMoveOn()
    {
        var go = new GameObject("slider", Canvas.Transform);
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.KeyStep = 10f;
        slider.Value = 50f;
        var mark = new GameObject("mark", go.Transform);
        slider.ChosenMark = mark;
        var after = Counted("after");
        var nav = Navigation("screen", slider, after);
        Assert.True(mark.ActiveSelf);

        // 50 + 10 + 10 - 10 = 60, as D counts as right; the D-pad then takes it back to 50. The
        // choice stays on the slider until the down arrow.
        Tap(Key.RightArrow);
        Tap(Key.D);
        Tap(Key.LeftArrow);
        Assert.Equal(60f, slider.Value);
        Assert.Equal(0, nav.ChosenIndex);
        Pointer.TapGamepad(GamepadButton.DpadLeft);
        Host.Step(2);
        Assert.Equal(50f, slider.Value);

        Tap(Key.DownArrow);
        Assert.Equal(1, nav.ChosenIndex);
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void TheStick_MovesTheChoiceOncePerLean_TheDpadOncePerPress()
    {
        var nav = Navigation("screen", Counted("a"), Counted("b"), Counted("c"));
        Pointer.LeftStick(0f, -0.9f);
        // Ten frames at the same lean move the choice just once, from 0 to 1.
        Host.Step(10);
        Assert.Equal(1, nav.ChosenIndex);
        // Passing through the centre ends the first lean, so -0.7 counts as a new one and moves
        // the choice to 2.
        Pointer.LeftStick(0f, 0f).LeftStick(0f, -0.7f);
        Host.Step(3);
        Assert.Equal(2, nav.ChosenIndex);
        Pointer.TapGamepad(GamepadButton.DpadUp);
        Host.Step(2);
        Assert.Equal(1, nav.ChosenIndex);
    }

    [Fact]
    public void TheScreenEnabledLast_TakesTheKeys_OneKeyActsOnce_AndTheOneBelowGoesOnWhereItWas()
    {
        var below = Navigation("screen", Counted("a"), Counted("b"));
        Tap(Key.Tab);
        int cancelledBelow = 0;
        below.onCancel = () => cancelledBelow++;

        var dialog = Navigation("dialog", Counted("yes"), Counted("no"));
        dialog.onCancel = () => dialog.GameObject.SetActive(false);
        Assert.Same(dialog, KeyNavigation.Top);
        Tap(Key.Tab);
        Assert.Equal((1, 1), (below.ChosenIndex, dialog.ChosenIndex));

        Tap(Key.Escape);
        Assert.False(dialog.GameObject.ActiveSelf);
        Assert.Equal(0, cancelledBelow); // the Esc that closed the dialog is not the screen's too
        Assert.Same(below, KeyNavigation.Top);
        // The screen below kept index 1 from its own Tab, and the Tab given to the dialog did not
        // move it, so Return clicks "b".
        Tap(Key.Return);
        Assert.Equal(["b"], _pressed);
        Tap(Key.Escape);
        Assert.Equal(1, cancelledBelow);
    }

    // one chosen look on screen: a dialog over a screen shows its own, and the screen's comes back when it closes
    [Fact]
    public void AScreenUnderADialog_HidesItsChosenLook_UntilTheDialogCloses()
    {
        var a = Counted("a");
        var b = Counted("b");
        var below = Navigation("screen", a, b);
        Tap(Key.Tab);
        Assert.True(ShowsChosen(b));

        var yes = Counted("yes");
        var dialog = Navigation("dialog", yes, Counted("no"));
        Host.Step();
        Assert.True(ShowsChosen(yes));
        Assert.False(ShowsChosen(b), "the screen under the dialog still shows its chosen button");
        Assert.False(below.ShowsChosen);
        Assert.True(dialog.ShowsChosen);

        dialog.GameObject.SetActive(false);
        Host.Step();
        // Holds only if Toggled is pending and Untoggled has been cleared again, so the look must
        // really be restored.
        Assert.True(ShowsChosen(b));
        Assert.Equal(1, below.ChosenIndex); // where it was
    }

    // the chosen look follows the control the pointer works, so keys and the mouse never show two controls as current
    [Fact]
    public void APointerPressOnAControl_ChoosesIt_AndAPressElsewhereLeavesTheChoice()
    {
        var a = Counted("a");
        var b = Counted("b");
        var c = Counted("c");
        var nav = Navigation("screen", a, b, c);
        Assert.True(ShowsChosen(a));

        // The third slot puts this tap at (540, 460) on the screen. Off is (990, 1760), clear of
        // the button column, which spans x 440 to 640.
        Tap(Centre(c));
        Host.Step();
        Assert.Equal(2, nav.ChosenIndex);
        Assert.True(ShowsChosen(c));
        Assert.True(Pending(a, ODButton.UntoggledKey));
        Assert.Equal(["c"], _pressed);

        Tap(Off);
        Host.Step();
        Assert.Equal(2, nav.ChosenIndex);
        Tap(Key.Tab); // the keys go on from the control the mouse worked
        Assert.Equal(0, nav.ChosenIndex);
    }

    [Fact]
    public void AFrameCarriesOneMenuAction_TheFirstTakerHasIt()
    {
        // One Esc counts as both Cancel and Pause, so two takers could compete for it. No screen
        // is built here, which leaves the test itself to take it first.
        Pointer.TapKey(Key.Escape);
        Host.Step();
        Assert.True(MenuKeys.Pressed(MenuKey.Cancel) && MenuKeys.Pressed(MenuKey.Pause));
        Assert.False(MenuKeys.Take(MenuKey.Submit)); // not pressed: nothing is taken
        Assert.True(MenuKeys.Take(MenuKey.Cancel));
        Assert.False(MenuKeys.Take(MenuKey.Pause)); // the same Esc does not also pause
        Assert.False(MenuKeys.Take(MenuKey.Cancel));
        Host.Step();
        Assert.False(MenuKeys.Pressed(MenuKey.Cancel));
    }
}
