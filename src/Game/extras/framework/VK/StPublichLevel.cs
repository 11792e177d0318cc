namespace VK;

/// <summary>The rules that follow from an entry's <see cref="PublishLevel"/>.</summary>
public static class StPublichLevel
{
    /// <summary>True for regular and event items: the player can get them in play.</summary>
    public static bool CanTakeInRumtime(PublishLevel level) => level is PublishLevel.通常品 or PublishLevel.イベント品;

    /// <summary>True for every level but not-published and dropped.</summary>
    public static bool IsVisibleOnDictionary(PublishLevel level) => !IsHidden(level);

    /// <summary>True for not-published and dropped.</summary>
    public static bool IsHidden(PublishLevel level) => level is PublishLevel.非公開 or PublishLevel.ボツ;
}
