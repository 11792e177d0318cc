using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Session.Recording;

/// <summary>
/// Records a game at its input source: wraps the source the game reads (the window's, or the bot's pointer) and,
/// after each frame's poll, keeps what the frame was given (interval, screen size, input state) as its changes from
/// the frame before. The poll of a frame comes after the frame's clock has advanced, so the interval is this frame's.
/// </summary>
public sealed class InputRecorder : IInputSource, IDisposable
{
    private readonly IInputSource _inner;
    private readonly MemoryStream _buffer = new();
    private readonly BinaryWriter _writer;
    private RecordedFrame _previous = new(), _current = new();
    private int _lastFrame = -1;

    public InputRecorder(IInputSource inner)
    {
        _inner = inner;
        _writer = new BinaryWriter(_buffer);
    }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount { get; private set; }

    public void Poll(InputFrame frame)
    {
        _inner.Poll(frame);
        // the input is latched once per frame; a second poll in one frame would shift every later frame
        if (Time.FrameCount == _lastFrame) return;
        _lastFrame = Time.FrameCount;
        _current.Capture(frame, Time.UnscaledDeltaTime, Screen.Width, Screen.Height);
        _current.WriteChanges(_writer, _previous);
        (_previous, _current) = (_current, _previous);
        FrameCount++;
    }

    public void Dispose() => _writer.Dispose();

    /// <summary>The recorded frames, encoded.</summary>
    public byte[] Frames()
    {
        _writer.Flush();
        return _buffer.ToArray();
    }
}
