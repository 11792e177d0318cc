namespace Engine.Input;

/// <summary>
/// Where input comes from: the desktop window, a script (<see cref="VirtualInput"/>) or nothing.
/// <see cref="Input"/> calls <see cref="Poll"/> once per frame, before the first query of that frame.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Fills <paramref name="frame"/> for the new frame. Its one-frame flags have been cleared; held states and the
    /// pointer position are those of the previous frame, so a source may update only what changed.
    /// </summary>
    void Poll(InputFrame frame);
}
