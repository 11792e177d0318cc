using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;

namespace Session.Recording;

/// <summary>
/// Plays a recording back as the game's clock and input source: each frame's interval comes from
/// <see cref="NextDelta"/> (which also sets the recorded screen size before the frame runs), its input from
/// <see cref="Poll"/>. A source the game would also have polled (the bot's pointer) is drained and ignored.
/// </summary>
public sealed class InputReplayer : IClock, IInputSource, IDisposable
{
    private readonly BinaryReader _reader;
    private readonly int _frameCount;
    private readonly InputFrame _shadowFrame = new();
    private RecordedFrame _previous = new(), _current = new();

    public InputReplayer(ReplayFile file)
    {
        _reader = new BinaryReader(new MemoryStream(file.Frames));
        _frameCount = file.FrameCount;
    }

    /// <summary>A source the recorded game polled too (the bot's pointer), polled again each frame and ignored.</summary>
    public IInputSource? Shadow { get; set; }

    /// <summary>Frames started so far.</summary>
    public int FramesPlayed { get; private set; }

    public bool HasFrames => FramesPlayed < _frameCount;

    public void Dispose() => _reader.Dispose();

    /// <summary>Moves on to the next recorded frame and returns its interval.</summary>
    public float NextDelta()
    {
        (_previous, _current) = (_current, _previous);
        _current.ReadChanges(_reader, _previous);
        FramesPlayed++;
        if (_current.ScreenWidth > 0) Screen.SetSize(_current.ScreenWidth, _current.ScreenHeight);
        return _current.Delta;
    }

    public void Poll(InputFrame frame)
    {
        if (Shadow != null)
        {
            _shadowFrame.BeginFrame();
            Shadow.Poll(_shadowFrame);
        }
        _current.Apply(frame);
    }
}
