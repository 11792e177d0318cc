namespace VK;

/// <summary>What the deferred calls need to know of a timeline player.</summary>
public interface ITimelineDirector
{
    /// <summary>What the player does at its end.</summary>
    TimelineWrapMode WrapMode { get; }

    /// <summary>True while it plays (false when paused or stopped).</summary>
    bool IsPlaying { get; }

    /// <summary>The playhead, in seconds.</summary>
    double Time { get; }

    /// <summary>The timeline's length, in seconds.</summary>
    double Duration { get; }
}
