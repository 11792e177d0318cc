using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A scriptable input source for tests and the autoplay bot. Actions are queued and applied frame by frame:
/// each frame takes the queued actions up to and including the next button, key, gamepad button or stick change, so a
/// <see cref="Press(float, float, int)"/> followed by <see cref="Release"/> gives a down frame and then an up frame, and
/// down and up flags last exactly one frame each. Positions are pixels with the origin at the bottom left.
/// </summary>
public sealed class VirtualInput : IInputSource
{
    private enum Kind { Move, ButtonDown, ButtonUp, KeyDown, KeyUp, Scroll, PadDown, PadUp, Stick }

    private readonly struct Action
    {
        public readonly Kind Kind;
        public readonly Vector2 Value;
        public readonly int Code;

        public Action(Kind kind, Vector2 value, int code)
        {
            Kind = kind;
            Value = value;
            Code = code;
        }
    }

    private readonly Queue<Action> _queue = new();

    /// <summary>True while queued actions wait for later frames.</summary>
    public bool HasPending => _queue.Count > 0;

    /// <summary>Moves the pointer to (x, y) and presses <paramref name="button"/>.</summary>
    public VirtualInput Press(float x, float y, int button = 0)
    {
        _queue.Enqueue(new Action(Kind.Move, new Vector2(x, y), 0));
        _queue.Enqueue(new Action(Kind.ButtonDown, default, button));
        return this;
    }

    /// <summary>Presses <paramref name="button"/> where the pointer is.</summary>
    public VirtualInput Press(int button = 0)
    {
        _queue.Enqueue(new Action(Kind.ButtonDown, default, button));
        return this;
    }

    /// <summary>Moves the pointer (held buttons stay held: a drag).</summary>
    public VirtualInput MoveTo(float x, float y)
    {
        _queue.Enqueue(new Action(Kind.Move, new Vector2(x, y), 0));
        return this;
    }

    /// <summary>
    /// Moves the pointer within the frame of the action queued just before (a fast flick: the press and its first
    /// move fall in one frame, so the frame's pointer is already past the press point).
    /// </summary>
    public VirtualInput MoveToInSameFrame(float x, float y)
    {
        _queue.Enqueue(new Action(Kind.Move, new Vector2(x, y), SameFrame));
        return this;
    }

    // the code of a move that joins the frame of the action before it
    private const int SameFrame = 1;

    /// <summary>Releases <paramref name="button"/> where the pointer is.</summary>
    public VirtualInput Release(int button = 0)
    {
        _queue.Enqueue(new Action(Kind.ButtonUp, default, button));
        return this;
    }

    public VirtualInput KeyDown(Key key)
    {
        _queue.Enqueue(new Action(Kind.KeyDown, default, (int)key));
        return this;
    }

    public VirtualInput KeyUp(Key key)
    {
        _queue.Enqueue(new Action(Kind.KeyUp, default, (int)key));
        return this;
    }

    /// <summary>A key pressed in one frame and released in the next.</summary>
    public VirtualInput TapKey(Key key) => KeyDown(key).KeyUp(key);

    /// <summary>Presses <paramref name="button"/> of the gamepad (which counts as connected from then on).</summary>
    public VirtualInput GamepadDown(GamepadButton button)
    {
        _queue.Enqueue(new Action(Kind.PadDown, default, (int)button));
        return this;
    }

    public VirtualInput GamepadUp(GamepadButton button)
    {
        _queue.Enqueue(new Action(Kind.PadUp, default, (int)button));
        return this;
    }

    /// <summary>A gamepad button pressed in one frame and released in the next.</summary>
    public VirtualInput TapGamepad(GamepadButton button) => GamepadDown(button).GamepadUp(button);

    /// <summary>Moves the gamepad's left stick to (x, y), each in -1..1; it stays there until moved again.</summary>
    public VirtualInput LeftStick(float x, float y)
    {
        _queue.Enqueue(new Action(Kind.Stick, new Vector2(x, y), 0));
        return this;
    }

    /// <summary>Scroll wheel movement reported in the frame that takes this action.</summary>
    public VirtualInput Scroll(float dy, float dx = 0f)
    {
        _queue.Enqueue(new Action(Kind.Scroll, new Vector2(dx, dy), 0));
        return this;
    }

    /// <summary>Drops every queued action.</summary>
    public void ClearPending() => _queue.Clear();

    public void Poll(InputFrame frame)
    {
        TakeUpToAChange(frame);
        while (_queue.TryPeek(out var next) && next.Kind == Kind.Move && next.Code == SameFrame)
            frame.PointerPosition = _queue.Dequeue().Value;
    }

    private void TakeUpToAChange(InputFrame frame)
    {
        while (_queue.Count > 0)
        {
            var a = _queue.Dequeue();
            switch (a.Kind)
            {
                case Kind.Move:
                    frame.PointerPosition = a.Value;
                    break;
                case Kind.Scroll:
                    frame.Scroll += a.Value;
                    break;
                case Kind.ButtonDown:
                    if (!frame.ButtonHeld[a.Code])
                    {
                        frame.ButtonDown[a.Code] = true;
                        frame.PressPosition[a.Code] = frame.PointerPosition;
                    }
                    frame.ButtonHeld[a.Code] = true;
                    return;
                case Kind.ButtonUp:
                    if (frame.ButtonHeld[a.Code]) frame.ButtonUp[a.Code] = true;
                    frame.ButtonHeld[a.Code] = false;
                    return;
                case Kind.KeyDown:
                    if (!frame.KeyHeld[a.Code]) frame.KeyDown[a.Code] = true;
                    frame.KeyHeld[a.Code] = true;
                    return;
                case Kind.KeyUp:
                    if (frame.KeyHeld[a.Code]) frame.KeyUp[a.Code] = true;
                    frame.KeyHeld[a.Code] = false;
                    return;
                case Kind.Stick:
                    frame.GamepadConnected = true;
                    frame.GamepadLeftStick = Vector2.Clamp(a.Value, -Vector2.One, Vector2.One);
                    return;
                case Kind.PadDown:
                    frame.GamepadConnected = true;
                    if (!frame.GamepadHeld[a.Code]) frame.GamepadDown[a.Code] = true;
                    frame.GamepadHeld[a.Code] = true;
                    return;
                case Kind.PadUp:
                    if (frame.GamepadHeld[a.Code]) frame.GamepadUp[a.Code] = true;
                    frame.GamepadHeld[a.Code] = false;
                    return;
            }
        }
    }
}
