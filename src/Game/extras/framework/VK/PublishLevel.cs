namespace VK;

/// <summary>The publish state of a catalogue entry.</summary>
public enum PublishLevel
{
    /// <summary>Regular item.</summary>
    通常品 = 0,

    /// <summary>Event item.</summary>
    イベント品 = 1,

    /// <summary>Coming soon.</summary>
    近日公開 = 2,

    /// <summary>Not published.</summary>
    非公開 = 3,

    /// <summary>Dropped.</summary>
    ボツ = 4,
}
