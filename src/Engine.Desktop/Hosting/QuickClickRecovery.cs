using Engine.Input;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Puts back clicks that the window's per-frame button states lost: when the device reported a press and a
/// release since the last frame but the window saw the button neither go down, stay down nor come up, the click is
/// replayed as a press this frame and a release the next, as a click that lasted one frame would have been.
/// </summary>
internal sealed class QuickClickRecovery
{
    private readonly bool[] _releaseNext = new bool[InputFrame.ButtonCount];

    /// <summary>
    /// Corrects <paramref name="frame"/>'s buttons (already filled from the window) with the device's
    /// <paramref name="presses"/> and <paramref name="releases"/> since the last frame. Device counts are only taken
    /// as clicks on the window when <paramref name="pointerOnWindow"/>.
    /// </summary>
    public void Apply(InputFrame frame, ReadOnlySpan<int> presses, ReadOnlySpan<int> releases, bool pointerOnWindow)
    {
        for (int b = 0; b < InputFrame.ButtonCount; b++)
        {
            if (_releaseNext[b])
            {
                _releaseNext[b] = false;
                if (!frame.ButtonHeld[b]) frame.ButtonUp[b] = true;
                continue;
            }
            bool windowSawIt = frame.ButtonHeld[b] || frame.ButtonDown[b] || frame.ButtonUp[b];
            if (windowSawIt || !pointerOnWindow || presses[b] == 0 || releases[b] == 0) continue;
            frame.ButtonDown[b] = true;
            frame.ButtonHeld[b] = true;
            _releaseNext[b] = true;
        }
    }
}
