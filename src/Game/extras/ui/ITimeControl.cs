namespace VK;

/// <summary>What a timeline player's control clip calls on the components it drives.</summary>
public interface ITimeControl
{
    /// <summary>The control clip starts.</summary>
    void OnControlTimeStart();

    /// <summary>The control clip stops.</summary>
    void OnControlTimeStop();

    /// <summary>The playhead moved to <paramref name="time"/> seconds into the clip.</summary>
    void SetTime(double time);
}
