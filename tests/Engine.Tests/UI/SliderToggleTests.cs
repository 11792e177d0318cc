/*
 * Drives sliders and toggles the way a player would, through simulated pointer input, and the way
 * a key navigator would, through direct calls to Adjust, Submit and SetChosen. The constructor
 * installs the virtual input and a canvas, and helpers build the controls and click on them.
 * Pointer actions take effect only when the host steps, whereas the direct calls are checked at
 * once. Most tests also collect the change notifications, so that a missing or surplus one fails
 * as well as a wrong value.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The slider and the toggle under the pointer and under the keys a navigator hands them.</summary>
public class SliderToggleTests : WorldTest
{
    private readonly HeadlessHost _host = new();
    private readonly VirtualInput _input = new();
    private readonly Canvas _canvas;

    public SliderToggleTests()
    {
        Screen.SetSize(1080, 1920);
        // Must be in place before the first step, since the frames read the pointer from this
        // source.
        Engine.Input.Input.Source = _input;
        _canvas = UiFixture.Canvas();
    }

    /// <summary>A 0..100 slider 800 wide centred on the screen, with a fill, a handle and a chosen mark.</summary>
    private (Slider slider, List<float> changes) Slider0To100()
    {
        var track = UiFixture.Box(_canvas.Transform, "slider", Vector2.Zero, new Vector2(800, 60));
        var fill = UiFixture.Box(track.Transform, "fill", Vector2.Zero, new Vector2(800, 60));
        // Keeps the fill from taking the pointer in place of the track that carries the slider.
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        var handle = UiFixture.Box(track.Transform, "handle", Vector2.Zero, new Vector2(60, 60));
        var mark = new GameObject("mark", track.Transform);
        mark.SetActive(false);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Handle = handle.RectTransform;
        slider.ChosenMark = mark;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.KeyStep = 5f;
        var changes = new List<float>();
        // Subscribed after the setup, so the list holds only what a test itself causes.
        slider.ValueChanged += changes.Add;
        _host.Step();
        return (slider, changes);
    }

    /// <summary>
    /// The checkmark object starts out active; showing or hiding it to match the state is left to
    /// the toggle. Without a group the toggle stands alone.
    /// </summary>
    private Toggle NewToggle(string name, float x, ToggleGroup? group = null)
    {
        var img = UiFixture.Box(_canvas.Transform, name, new Vector2(x, 0), new Vector2(200, 200));
        var check = new GameObject("check", img.Transform);
        var toggle = img.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        toggle.Group = group;
        return toggle;
    }

    private void Click(float x, float y)
    {
        var at = UiFixture.At(x, y);
        // Press and release are both given before a frame runs. Two frames follow, so the click is
        // complete when the caller checks its result.
        _input.Press(at.X, at.Y).Release();
        _host.Step(2);
    }

    [Fact]
    public void Slider_FollowsThePointerFromThePressToTheRelease_ClampedToItsRange()
    {
        // The track spans -400 to 400, so the value is (x + 400) / 800 × 100; the press at -200
        // gives 25.
        var (slider, changes) = Slider0To100();
        var at = UiFixture.At(-200, 0); // a quarter of the way along
        _input.Press(at.X, at.Y);
        _host.Step();
        Assert.Equal(25f, slider.Value);
        Assert.True(slider.IsDragging);

        _input.MoveTo(UiFixture.At(100, 300).X, UiFixture.At(100, 300).Y); // off the slider, still held
        _host.Step();
        Assert.Equal(62f, slider.Value); // 62.5 rounded to the even whole number
        // Beyond the track's right end at 400, so the value is held at the maximum.
        _input.MoveTo(UiFixture.At(900, 0).X, UiFixture.At(900, 0).Y);
        _host.Step();
        Assert.Equal(100f, slider.Value);

        // Moves to the left end after letting go. A slider that still followed the pointer would
        // drop to 0.
        _input.Release().MoveTo(UiFixture.At(-400, 0).X, UiFixture.At(-400, 0).Y);
        _host.Step(3);
        Assert.Equal(100f, slider.Value);
        Assert.False(slider.IsDragging);
        Assert.Equal(new[] { 25f, 62f, 100f }, changes);
        Assert.Equal(1f, slider.Fill!.FillAmount);
        // The handle is placed by its anchor: the value's share of the range across, the middle in
        // height.
        Assert.Equal(new Vector2(1f, 0.5f), slider.Handle!.AnchorMin);
    }

    /// <summary>
    /// One step is 5. From 98 it would reach 103 and stops at 100; from 3 it would reach -2 and
    /// stops at 0. From 0 nothing moves, so no notification is expected.
    /// </summary>
    [Theory]
    [InlineData(50f, 1, 55f)]
    [InlineData(98f, 1, 100f)]
    [InlineData(3f, -1, 0f)]
    [InlineData(0f, -1, 0f)]
    public void Slider_SidewaysKeys_StepTheValue_WithinTheRange(float start, int direction, float expected)
    {
        var (slider, changes) = Slider0To100();
        // Sets the start silently, so the list records the key step alone.
        slider.SetValueWithoutNotify(start);
        // True even at the end of the range, where the value cannot move: the slider still claims
        // the key.
        Assert.True(slider.Adjust(direction));
        Assert.Equal(expected, slider.Value);
        Assert.Equal(expected == start ? [] : new[] { expected }, changes);
    }

    [Fact]
    public void Slider_ShowsTheChosenMark_AndIgnoresPointerAndKeysWhenNotInteractable()
    {
        var (slider, changes) = Slider0To100();
        slider.SetChosen(true);
        Assert.True(slider.ChosenMark!.ActiveSelf);
        slider.SetChosen(false);
        Assert.False(slider.ChosenMark.ActiveSelf);

        slider.Interactable = false;
        Assert.False(slider.CanBeChosen);
        slider.Adjust(1);
        // This click would set 25 if the slider were interactable, so a value of 0 shows that it
        // was ignored.
        Click(-200, 0);
        Assert.Equal(0f, slider.Value);
        Assert.Empty(changes);
    }

    [Fact]
    public void Toggle_FlipsOnClickAndOnThePressKey_AndShowsItsCheckmark()
    {
        var toggle = NewToggle("t", 0);
        var changes = new List<bool>();
        toggle.ValueChanged += changes.Add;
        _host.Step();
        // The frame has hidden the checkmark, because the toggle starts off.
        Assert.False(toggle.Checkmark!.ActiveSelf);

        Click(0, 0);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.ActiveSelf);
        toggle.Submit();
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Adjust(1)); // no sideways use: the navigator moves on
        // One notification for the click and one for the submit; the sideways key adds none.
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void ToggleGroup_KeepsOneChoiceOn_AndTheOneThatIsOnStaysOnWhenClicked()
    {
        var group = new GameObject("group").AddComponent<ToggleGroup>();
        var ja = NewToggle("ja", -300, group);
        var en = NewToggle("en", 300, group);
        // Gives the group its starting choice without a notification.
        ja.SetIsOnWithoutNotify(true);
        var enChanges = new List<bool>();
        en.ValueChanged += enChanges.Add;
        _host.Step();

        // Switching "en" on has to switch "ja" off, as both name the same group.
        Click(300, 0);
        Assert.Equal((false, true), (ja.IsOn, en.IsOn));
        Click(300, 0);
        Assert.True(en.IsOn);
        en.Submit();
        Assert.True(en.IsOn);
        // Setting the state from code obeys the group as well, so "en" goes off and reports it.
        ja.IsOn = true;
        Assert.Equal((true, false), (ja.IsOn, en.IsOn));
        // The repeated click and submit left "en" on and must not have notified: one true, one
        // false.
        Assert.Equal(new[] { true, false }, enChanges);

        // With this set, submitting the toggle that is on switches it off and leaves the group
        // with no choice.
        group.AllowSwitchOff = true;
        ja.Submit();
        Assert.Equal((false, false), (ja.IsOn, en.IsOn));
    }
}
