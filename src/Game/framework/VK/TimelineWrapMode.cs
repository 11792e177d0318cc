namespace VK;

/// <summary>What a timeline player does at its end.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stays on the last frame.</summary>
    Hold,

    /// <summary>Starts again.</summary>
    Loop,

    /// <summary>Stops without holding.</summary>
    None,
}
