/*
 * Checks which UI objects receive pointer events, in what order, and with which pressed object. A
 * test places boxes on a canvas, feeds moves, presses and releases into a virtual input, and steps
 * the host so that the event system handles them. The PointerLog handlers write into one shared
 * list, so its order is the order of delivery across objects. Steps between input calls matter,
 * because they let a press, a move and a release be seen in separate frames.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests : WorldTest
{
    private readonly HeadlessHost _host = new();
    private readonly VirtualInput _input = new();
    private readonly List<string> _log = new();
    private readonly Canvas _canvas;

    /// <summary>
    /// Input has to come from the virtual source before a test steps the host, and the canvas is
    /// made after the screen size is set.
    /// </summary>
    public EventSystemTests()
    {
        Screen.SetSize(1080, 1920);
        Engine.Input.Input.Source = _input;
        _canvas = UiFixture.Canvas();
    }

    /// <summary>
    /// Adds a 200 x 200 box that logs its events, on the canvas unless a parent is given. Boxes at
    /// -300 and 300 therefore do not overlap.
    /// </summary>
    private PointerLog Button(string name, Vector2 position, Transform? parent = null)
    {
        var img = UiFixture.Box(parent ?? _canvas.Transform, name, position, new Vector2(200, 200));
        var handler = img.GameObject.AddComponent<PointerLog>();
        handler.Log = _log;
        return handler;
    }

    private void Step(int frames = 1) => _host.Step(frames);

    /// <summary>
    /// The "press=" suffix is missing from enter and down because the pressed object is not yet
    /// recorded when they run. It is still set for up and click, which arrive in the release frame.
    /// </summary>
    [Fact]
    public void PressAndReleaseOver_TheButton_GiveEnterDownUpClick_InThatOrder()
    {
        Button("a", Vector2.Zero);
        _input.Press(UiFixture.At(0, 0).X, UiFixture.At(0, 0).Y);
        Step();
        _input.Release();
        Step();

        Assert.Equal(new[] { "a enter", "a down", "a up press=a", "a click press=a" }, _log);
    }

    /// <summary>
    /// The up event goes to the object that took the press, not to the one under the pointer. A
    /// click needs both to match, so b gets only its enter.
    /// </summary>
    [Fact]
    public void ReleaseElsewhere_GivesUpToThePressedObject_AndNoClick()
    {
        Button("a", new Vector2(-300, 0));
        Button("b", new Vector2(300, 0));
        var a = UiFixture.At(-300, 0);
        var b = UiFixture.At(300, 0);
        _input.Press(a.X, a.Y);
        Step();
        _input.MoveTo(b.X, b.Y);
        Step();
        _input.Release();
        Step();

        Assert.Equal(new[] { "a enter", "a down", "a exit press=a", "b enter press=a", "a up press=a" }, _log);
    }

    /// <summary>
    /// Leaving the button while holding does not cancel the press, so releasing back on it still
    /// clicks. The last exit has no suffix, which shows that the pressed object is cleared after
    /// the release.
    /// </summary>
    [Fact]
    public void SlidingOffAndBack_ExitsAndReEnters_WithThePressedObject_ThenClicks()
    {
        Button("a", Vector2.Zero);
        var on = UiFixture.At(0, 0);
        var off = UiFixture.At(400, 0);
        _input.Press(on.X, on.Y);
        Step();
        _input.MoveTo(off.X, off.Y);
        Step();
        _input.MoveTo(on.X, on.Y);
        Step();
        _input.Release();
        Step();
        _input.MoveTo(off.X, off.Y);
        Step();

        Assert.Equal(new[]
        {
            "a enter", "a down", "a exit press=a", "a enter press=a", "a up press=a", "a click press=a", "a exit",
        }, _log);
    }

    [Fact]
    public void ReleaseOverEmptyScreen_AfterPressingNothing_DeliversNothing()
    {
        Button("a", Vector2.Zero);
        var empty = UiFixture.At(500, 900);
        _input.Press(empty.X, empty.Y).Release();
        Step(3);
        Assert.Empty(_log);
        Assert.False(EventSystem.IsPointerOverUI);
    }

    /// <summary>
    /// The child is hit but has no handler, so its parent handles the events and is the pressed
    /// object. PointerEnter still names the child, the element actually under the pointer.
    /// </summary>
    [Fact]
    public void Events_GoToTheNearestParentWithAHandler()
    {
        var parent = Button("parent", Vector2.Zero);
        var child = UiFixture.Box(parent.Transform, "child", Vector2.Zero, new Vector2(50, 50));
        var p = UiFixture.At(0, 0);
        _input.Press(p.X, p.Y).Release();
        Step(2);

        Assert.Equal(new[] { "parent enter", "parent down", "parent up press=parent", "parent click press=parent" }, _log);
        Assert.Same(child.GameObject, Runtime.GetSystem<EventSystem>().PointerData.PointerEnter);
        Assert.True(EventSystem.IsPointerOverUI);
    }

    /// <summary>
    /// Entering the child also enters its parent, the child first. Moving on to a bare spot of the
    /// parent leaves only the child, since the pointer is still within the parent.
    /// </summary>
    [Fact]
    public void MovingFromChildToParent_DoesNotExitTheParent()
    {
        var parent = Button("parent", Vector2.Zero);
        var child = UiFixture.Box(parent.Transform, "child", new Vector2(50, 50), new Vector2(50, 50));
        child.GameObject.AddComponent<PointerLog>().Log = _log;
        var c = UiFixture.At(50, 50);
        var p = UiFixture.At(-50, -50);
        _input.MoveTo(c.X, c.Y);
        Step();
        _input.MoveTo(p.X, p.Y);
        Step();

        Assert.Equal(new[] { "child enter", "parent enter", "child exit" }, _log);
    }

    /// <summary>
    /// The box made last lies on top. Disabling its handler stops its events but does not let the
    /// pointer through.
    /// </summary>
    [Fact]
    public void DisabledHandlers_GetNothing_AndTheTopmostElementTakesTheEvent()
    {
        var below = Button("below", Vector2.Zero);
        var above = Button("above", Vector2.Zero);
        above.Enabled = false;
        var p = UiFixture.At(0, 0);
        _input.Press(p.X, p.Y).Release();
        Step(2);

        // the topmost element is hit even though its handler is off: nothing reaches the one below
        Assert.Empty(_log);
        Assert.NotNull(below);
    }

    /// <summary>
    /// The handler throws on down, yet the press still counts: the click arrives with a as its
    /// pressed object, and the exception text ends up in the log.
    /// </summary>
    [Fact]
    public void HandlerExceptions_AreLogged_AndTheOtherEventsStillArrive()
    {
        using var sink = new Engine.Services.MemoryLogSink();
        var a = Button("a", Vector2.Zero);
        a.ThrowOnDown = true;
        var p = UiFixture.At(0, 0);
        _input.Press(p.X, p.Y).Release();
        Step(2);

        Assert.Contains("a click press=a", _log);
        Assert.True(sink.Contains("down failed"));
    }

    /// <summary>
    /// Writes the object's name and the event as one line, so a whole exchange can be compared as a
    /// list of strings.
    /// </summary>
    private sealed class PointerLog : Behaviour, IPointerEnterHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IPointerExitHandler
    {
        /// <summary>
        /// Must be assigned before the first event arrives; Button does so right after adding the
        /// component.
        /// </summary>
        public List<string> Log = null!;
        public bool ThrowOnDown;

        private string Press(PointerEventData d) => d.PointerPress != null ? $" press={d.PointerPress.Name}" : "";

        public void OnPointerEnter(PointerEventData d) => Log.Add($"{Name} enter{Press(d)}");

        public void OnPointerDown(PointerEventData d)
        {
            // Logged before the throw, so the down event is recorded even when the handler fails.
            Log.Add($"{Name} down{Press(d)}");
            if (ThrowOnDown) throw new InvalidOperationException("down failed");
        }

        public void OnPointerUp(PointerEventData d) => Log.Add($"{Name} up{Press(d)}");

        public void OnPointerClick(PointerEventData d) => Log.Add($"{Name} click{Press(d)}");

        public void OnPointerExit(PointerEventData d) => Log.Add($"{Name} exit{Press(d)}");
    }
}
